/*
 * Checks that player settings survive a write and a read, and that a bad file or value leads to a
 * backup or to defaults instead of a failure. The file tests work in a temporary folder: Changed
 * writes the file, Load reads it, and the log passed to both shows which path was taken. The
 * binding tests need no file and cover swapping, refused keys and reset, along with the volume
 * steps of the settings panel.
 */
using System.Text;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Game.Tests.Settings;

/// <summary>The player's settings file beside the save, and the bindings it holds.</summary>
public sealed class PlayerSettingsTests : GameTest, IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees another's files, and
    /// Dispose removes the folder with whatever backups or set-aside files it then holds.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-settings-").FullName;
    private readonly Log _log = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string FilePath => Path.Combine(_dir, PlayerSettings.FileName);

    [Fact]
    public void SettingsWrittenAndReadBackAreTheSame()
    {
        var s = PlayerSettings.Load(_dir, _log);
        s.MusicVolume = 0.3f;
        s.EffectsVolume = 0f;
        s.Fullscreen = true;
        s.WindowScale = 1.5f;
        s.Bindings.BindKey(ControlAction.Jump, Key.W);
        s.Bindings.BindPad(ControlAction.Attack, PadButton.Y);
        s.Changed(_log);

        // A second object is loaded, so matching values must have come through the file.
        var back = PlayerSettings.Load(_dir, _log);

        Assert.Equal((0.3f, 0f, true, 1.5f), (back.MusicVolume, back.EffectsVolume, back.Fullscreen, back.WindowScale));
        // Binding a key fills the first slot and empties the second, and the empty slot has to
        // survive the file as None.
        Assert.Equal((Key.W, Key.None), (back.Bindings.KeyOf(ControlAction.Jump, 0), back.Bindings.KeyOf(ControlAction.Jump, 1)));
        Assert.Equal(PadButton.Y, back.Bindings.PadOf(ControlAction.Attack));
        Assert.Equal(PadButton.X, back.Bindings.PadOf(ControlAction.ItemPage));   // swapped with attack's old button
        Assert.Empty(_log.Errors);
        // Neither loading from an empty folder nor a good round trip may log a line about
        // settings.
        Assert.DoesNotContain(_log.Lines, l => l.Contains("settings"));
    }

    /// <summary>
    /// Pairs a file's text with a fragment of the expected log line. A missing version is refused
    /// like a wrong one, and a repeated name is refused at the top level as well as inside keys.
    /// </summary>
    public static TheoryData<string, string> WholeFileRefused => new()
    {
        { "{ not json", "not valid JSON" },
        { "[1, 2]", "does not hold an object" },
        { """{"version": 2}""", "version" },
        { """{"musicVolume": 0.5}""", "version" },
        { """{"version": 1, "fullscreen": true, "fullscreen": false}""", "appears twice" },
        { """{"version": 1, "keys": {"jump": ["W"], "jump": ["Q"]}}""", "appears twice" },
    };

    [Theory]
    [MemberData(nameof(WholeFileRefused))]
    public void AFileThatCannotBeUsedIsMovedAsideAndTheDefaultsUsed(string text, string reason)
    {
        File.WriteAllText(FilePath, text);

        var s = PlayerSettings.Load(_dir, _log);

        Assert.Equal(new PlayerSettings().MusicVolume, s.MusicVolume);
        Assert.Contains(_log.Lines, l => l.Contains(reason));
        Assert.False(File.Exists(FilePath));
        // The pattern accepts any ending after the fixed part, and Single demands exactly one such
        // file.
        var aside = Assert.Single(Directory.GetFiles(_dir, PlayerSettings.FileName + ".unreadable-*"));
        Assert.Equal(text, File.ReadAllText(aside));   // kept as it was
    }

    [Fact]
    public void InvalidUtf8IsRefusedLikeGarbage()
    {
        // The bytes 0xff and 0xfe never occur in valid UTF-8, so the braces around them do not
        // help.
        File.WriteAllBytes(FilePath, new byte[] { (byte)'{', 0xff, 0xfe, (byte)'}' });
        PlayerSettings.Load(_dir, _log);
        Assert.Single(Directory.GetFiles(_dir, PlayerSettings.FileName + ".unreadable-*"));
    }

    [Fact]
    public void TheBackupIsTakenWhenTheFileIsBad()
    {
        var s = PlayerSettings.Load(_dir, _log);
        s.MusicVolume = 0.2f;
        s.Changed(_log);
        s.MusicVolume = 0.4f;
        s.Changed(_log);                               // the 0.2 file is now the backup
        File.WriteAllText(FilePath, "garbage");

        // The garbage replaced the 0.4 file, so the player falls back by one change, to 0.2, and
        // not to the defaults.
        Assert.Equal(0.2f, PlayerSettings.Load(_dir, _log).MusicVolume);
        Assert.Contains(_log.Lines, l => l.Contains("its backup was used"));
    }

    /// <summary>
    /// Covers numbers out of range, wrong types, a key that may not be bound, too many keys and an
    /// unknown key name. The second argument is the name the log must quote, with a dot for nested
    /// fields.
    /// </summary>
    [Theory]
    [InlineData("\"musicVolume\": 7", "musicVolume")]
    [InlineData("\"musicVolume\": \"loud\"", "musicVolume")]
    [InlineData("\"fullscreen\": 1", "fullscreen")]
    [InlineData("\"windowScale\": 3", "windowScale")]
    [InlineData("\"keys\": {\"jump\": [\"Enter\"]}", "keys.jump")]
    [InlineData("\"keys\": {\"jump\": [\"W\", \"Q\", \"E\"]}", "keys.jump")]
    [InlineData("\"keys\": {\"jump\": [\"NoSuchKey\"]}", "keys.jump")]
    [InlineData("\"pad\": {\"jump\": 3}", "pad.jump")]
    public void AWrongValueFallsBackToItsDefaultAndIsNamed(string field, string name)
    {
        File.WriteAllText(FilePath, "{\"version\": 1, \"effectsVolume\": 0.5, " + field + "}");

        var s = PlayerSettings.Load(_dir, _log);

        Assert.Equal(0.5f, s.EffectsVolume);           // the rest of the file still counts
        // For the jump rows this is the fallback itself; for the others it shows that the bindings
        // were left alone.
        Assert.Equal(Key.Space, s.Bindings.KeyOf(ControlAction.Jump, 0));
        Assert.Contains(_log.Lines, l => l.Contains($"\"{name}\""));
        // One bad value does not condemn the file, so it is not moved aside as an unusable one is.
        Assert.True(File.Exists(FilePath));
    }

    [Fact]
    public void AKeyBoundTwiceInAHandEditedFileBringsBackTheDefaultControls()
    {
        // BindKey would have swapped the two actions, so a clash like this has to be written into
        // the file by hand.
        File.WriteAllText(FilePath, """{"version": 1, "keys": {"jump": ["J"]}}""");   // J is attack's too
        var s = PlayerSettings.Load(_dir, _log);
        Assert.Equal(Key.Space, s.Bindings.KeyOf(ControlAction.Jump, 0));
        Assert.Contains(_log.Lines, l => l.Contains("bound twice"));
    }

    [Fact]
    public void AFolderOrAHugeFileWhereTheSettingsShouldBeIsNotRead()
    {
        Directory.CreateDirectory(FilePath);
        Assert.Equal(new PlayerSettings().MusicVolume, PlayerSettings.Load(_dir, _log).MusicVolume);
        // This delete is not recursive, so it also fails if Load moved the folder away or put
        // something into it. The name must be free before a file can take it.
        Directory.Delete(FilePath);

        // The x characters alone take up the whole limit at one byte each, so the JSON around them
        // pushes the file just over it.
        File.WriteAllBytes(FilePath, Encoding.UTF8.GetBytes("{\"version\": 1, \"pad\": \"" + new string('x', (int)PlayerSettings.MaxFileBytes) + "\"}"));
        PlayerSettings.Load(_dir, _log);
        Assert.Contains(_log.Lines, l => l.Contains("larger than"));
    }
}

public class ControlBindingsTests : GameTest
{
    [Fact]
    public void BindingAKeyAnotherActionHoldsSwapsThem()
    {
        var b = new ControlBindings();
        Assert.True(b.BindKey(ControlAction.Jump, Key.J));
        Assert.Equal(ControlAction.Jump, b.ActionOfKey(Key.J));
        Assert.Equal(Key.Space, b.KeyOf(ControlAction.Attack, 0));   // attack takes jump's old key
        Assert.Equal(Key.None, b.KeyOf(ControlAction.Jump, 1));      // the second key (A) is let go
        Assert.False(b.HasDuplicates(out _));
    }

    /// <summary>
    /// A refused key returns false and leaves the old binding in place. None is refused too, so an
    /// action cannot be unbound this way.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Tab)]
    [InlineData(Key.F11)]
    [InlineData(Key.None)]
    public void TheMenusAndWindowKeysCannotBeBound(Key key)
    {
        var b = new ControlBindings();
        Assert.False(b.BindKey(ControlAction.Attack, key));
        Assert.Equal(Key.J, b.KeyOf(ControlAction.Attack, 0));
    }

    [Fact]
    public void ResetBringsBackEveryDefault()
    {
        var b = new ControlBindings();
        b.BindKey(ControlAction.MoveLeft, Key.Q);
        // A is jump's default button, so this also disturbs jump, and Reset has to restore both
        // actions.
        b.BindPad(ControlAction.Pause, PadButton.A);
        b.Reset();
        Assert.Equal((Key.Left, PadButton.Start, PadButton.A), (b.KeyOf(ControlAction.MoveLeft, 0), b.PadOf(ControlAction.Pause), b.PadOf(ControlAction.Jump)));
    }

    /// <summary>
    /// The results are compared exactly, so 1.0 - 0.1 must give the same float as the literal 0.9.
    /// A step past either end stops there: 0.05 - 0.1 gives 0, and 1.0 + 0.1 stays 1.0.
    /// </summary>
    [Theory]
    [InlineData(1.0f, -0.1f, 0.9f)]
    [InlineData(0.05f, -0.1f, 0f)]
    [InlineData(0.9f, 0.1f, 1.0f)]
    [InlineData(1.0f, 0.1f, 1.0f)]
    public void VolumeStepsAreWholeTenthsInsideZeroToOne(float from, float by, float to)
    {
        Assert.Equal(to, SettingsPanel.Stepped(from, by));
    }
}
