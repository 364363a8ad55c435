namespace NinjaGame.Engine;

/// <summary>Reading the save at start: which file to take, and what to do with the ones that cannot be used.</summary>
public sealed partial class SettingsStore
{
    /// <summary>One file read at start: its values, or why it cannot be used.</summary>
    private sealed class Candidate
    {
        public FileReadOutcome Outcome;
        public SaveContents? Contents;
        public string? Why;
        public DateTime WrittenAt;

        public bool Missing => Outcome == FileReadOutcome.Missing;

        /// <summary>Read whole: every value usable.</summary>
        public bool Clean => Contents != null && Contents.LeftOut.Count == 0;

        /// <summary>Read, but some values were left out.</summary>
        public bool Partial => Contents != null && Contents.LeftOut.Count > 0;

        public string Describe() => Contents != null ? "it holds values the game cannot use: " + Contents.DescribeLeftOut() : Why!;
    }

    private Candidate ReadCandidate(string path)
    {
        var read = SaveFiles.Read(path);
        var c = new Candidate { Outcome = read.Outcome, Why = read.Why };
        if (read.Outcome == FileReadOutcome.Read)
        {
            c.Contents = SaveFileFormat.Read(read.Bytes!.Value.Span, _expected, out c.Why);
            c.WrittenAt = File.GetLastWriteTimeUtc(path);
        }
        return c;
    }

    private void Load()
    {
        var files = _files!;
        try
        {
            Directory.CreateDirectory(files.Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing to read; every write tries to make the folder again.
            _folderMissing = true;
            _failure = _problem = SaveProblemText.For(e, files);
            Report($"the data folder {files.Folder} cannot be made ({e.Message}); the game runs, and saves once it can", problem: true);
            return;
        }
        var outcome = SaveLock.Take(files, this, out _lock);
        if (outcome == SaveLock.Outcome.HeldByAnotherProcess)
        {
            LoadWithoutSaving(files);
            return;
        }
        SaveFiles.DeleteLeftover(files.BackupTemp);
        var main = ReadCandidate(files.Save);
        var temp = ReadCandidate(files.Temp);
        if (temp.Clean && (main.Missing || !main.Clean || temp.WrittenAt >= main.WrittenAt))
        {
            TakeTemporary(files, main, temp);
            return;
        }
        if (!temp.Missing && !Directory.Exists(files.Temp))
        {
            // A write cut off before it was whole (the save beside it is still the last good one), or something
            // else under the temporary file's name, which is the game's own.
            SaveFiles.DeleteLeftover(files.Temp);
        }
        if (main.Clean)
        {
            Use(main.Contents!);
            files.SaveIsGood = true;
            return;
        }
        var backup = ReadCandidate(files.Backup);
        if (main.Missing)
        {
            if (backup.Clean)
            {
                Use(backup.Contents!);
                _changed = true;
                Report($"the save file {files.Save} was missing; the backup {files.Backup} was used", problem: true);
            }
            return;
        }
        // The save cannot be used as it is: keep it beside the save (never deleted), then take the best there is.
        var where = MoveAsideOrKeep(files, main);
        string taken;
        if (main.Partial && !main.Contents!.HasWrongKinds)
        {
            // Only numbers that are not finite: everything else in the file stands.
            Use(main.Contents);
            taken = "the other values were kept";
        }
        else if (backup.Clean)
        {
            Use(backup.Contents!);
            taken = $"the backup {files.Backup} was used";
        }
        else if (main.Partial)
        {
            Use(main.Contents!);
            taken = "the backup could not be used either, so the other values were kept";
        }
        else
        {
            taken = "the game starts from the defaults";
        }
        _changed = _values.Count > 0;
        Report($"the save file {files.Save} could not be read ({main.Describe()}); {where}; {taken}", problem: true);
    }

    /// <summary>A complete temporary file newer than the save: the last write got that far before the game stopped.</summary>
    private void TakeTemporary(SaveFiles files, Candidate main, Candidate temp)
    {
        Use(temp.Contents!);
        string note = "";
        if (!main.Missing && !main.Clean)
        {
            note = "; the save beside it could not be read (" + main.Describe() + ") and " + MoveAsideOrKeep(files, main);
        }
        try
        {
            if (main.Clean)
            {
                File.Copy(files.Save, files.BackupTemp, overwrite: true);
                File.Move(files.BackupTemp, files.Backup, overwrite: true);
            }
            File.Move(files.Temp, files.Save, overwrite: true);
            files.SaveIsGood = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values are in memory: the next write puts them in place.
            _changed = true;
        }
        Report($"the save file {files.Save} was completed from {files.Temp}, written whole just before the game stopped{note}", problem: false);
    }

    private string MoveAsideOrKeep(SaveFiles files, Candidate main)
    {
        if (main.Outcome == FileReadOutcome.NotAFile)
        {
            return "it was left where it is";
        }
        var aside = files.MoveAside(files.Save);
        return aside != null ? $"it was moved to {aside}" : "it could not be moved aside and was left where it is";
    }

    /// <summary>Another game process holds the save: read what is there, touch no file, and never write.</summary>
    private void LoadWithoutSaving(SaveFiles files)
    {
        ReadOnly = true;
        _stopped = true;
        _problem = SaveProblemText.AnotherGame;
        var main = ReadCandidate(files.Save);
        if (main.Contents != null)
        {
            Use(main.Contents);
        }
        else
        {
            var backup = ReadCandidate(files.Backup);
            if (backup.Contents != null)
            {
                Use(backup.Contents);
            }
        }
        Report($"another game is running with the save {files.Save}; this run reads it but does not save", problem: true);
    }

    private void Use(SaveContents contents)
    {
        _values.Clear();
        foreach (var kv in contents.Values)
        {
            _values[kv.Key] = kv.Value;
        }
    }
}
