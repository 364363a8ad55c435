using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace NinjaGame.Engine;

/// <summary>
/// The files of one save: <c>save.json</c>, the temporary file a write goes through, the backup, and the lock.
/// A write never leaves the save missing: the new file is written and flushed to disk as <c>save.json.tmp</c>, the
/// save is copied to the backup (through a temporary copy renamed over it), and only then the new file is renamed
/// over the save. A kill at any moment leaves a whole save (and at worst a whole newer <c>.tmp</c>, which the next
/// start takes).
/// </summary>
internal sealed class SaveFiles
{
    /// <summary>A save larger than this is refused unread (the game's own is about 8 KB).</summary>
    public const int SizeLimit = 1 << 20;

    public SaveFiles(string savePath)
    {
        Save = Path.GetFullPath(savePath);
        Folder = Path.GetDirectoryName(Save)!;
        Temp = Save + ".tmp";
        Backup = Save + ".bak";
        BackupTemp = Backup + ".tmp";
        Lock = Save + ".lock";
    }

    public string Save { get; }
    public string Folder { get; }
    public string Temp { get; }
    public string Backup { get; }
    public string BackupTemp { get; }
    public string Lock { get; }

    /// <summary>
    /// True while <see cref="Save"/> is a file this game wrote or read whole: only then is it copied to the backup.
    /// (A save that could not be read is never made the backup, and a special file is never opened to copy it.)
    /// </summary>
    public bool SaveIsGood { get; set; }

    /// <summary>
    /// Writes <paramref name="bytes"/> as the new save. Throws the file system's exception when the new save could not
    /// be put in place; returns a description of what went wrong with the backup alone (the save itself was written).
    /// </summary>
    public string? Write(ReadOnlySpan<byte> bytes)
    {
        using (var handle = OpenForWriting(Temp))
        {
            RandomAccess.Write(handle, bytes, 0);
            RandomAccess.FlushToDisk(handle);
        }
        string? backupProblem = null;
        if (SaveIsGood && File.Exists(Save))
        {
            try
            {
                File.Copy(Save, BackupTemp, overwrite: true);
                File.Move(BackupTemp, Backup, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                backupProblem = e.Message;
            }
        }
        File.Move(Temp, Save, overwrite: true);
        SaveIsGood = true;
        return backupProblem;
    }

    /// <summary>Makes the data folder again when it is gone; true when it had to.</summary>
    public bool MakeFolder()
    {
        if (Directory.Exists(Folder))
        {
            return false;
        }
        Directory.CreateDirectory(Folder);
        return true;
    }

    /// <summary>
    /// Renames a save that cannot be used to <c>save.json.unreadable-TIME</c> (never deletes it). Returns the new
    /// path, or null when it could not be moved.
    /// </summary>
    public string? MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        for (int n = 0; n < 100; n++)
        {
            var aside = Save + ".unreadable-" + stamp + (n == 0 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture));
            if (File.Exists(aside) || Directory.Exists(aside))
            {
                continue;
            }
            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Another move took the name between the check and the rename: try the next.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>Deletes a file this game left behind (a temporary file); leaves anything that is not a plain file.</summary>
    public static void DeleteLeftover(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// Reads a whole file, only when it is a regular file of at most <see cref="SizeLimit"/> bytes. A FIFO, a device
    /// or a directory is never read (a FIFO is opened without waiting for a writer).
    /// </summary>
    public static FileRead Read(string path)
    {
        SafeFileHandle handle;
        try
        {
            handle = OpenForReading(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new FileRead(FileReadOutcome.Missing, null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FileRead(FileReadOutcome.CannotOpen, null, e.Message);
        }
        using (handle)
        {
            try
            {
                if ((File.GetAttributes(handle) & FileAttributes.Directory) != 0)
                {
                    return new FileRead(FileReadOutcome.NotAFile, null, "it is a folder");
                }
                using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
                if (!stream.CanSeek)
                {
                    return new FileRead(FileReadOutcome.NotAFile, null, "it is not a regular file");
                }
                long length = stream.Length;
                if (length > SizeLimit)
                {
                    return new FileRead(FileReadOutcome.TooLarge, null, $"it is larger than {SizeLimit / 1024} KB");
                }
                // One byte past the limit tells a file that grows while read, or a device that never ends.
                var buffer = new byte[Math.Min(SizeLimit + 1, length + 1)];
                int total = 0;
                while (total < buffer.Length)
                {
                    int n = stream.Read(buffer, total, buffer.Length - total);
                    if (n == 0)
                    {
                        break;
                    }
                    total += n;
                }
                if (total != length)
                {
                    return new FileRead(FileReadOutcome.NotAFile, null, "it is not a regular file");
                }
                return new FileRead(FileReadOutcome.Read, buffer.AsMemory(0, total), null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new FileRead(FileReadOutcome.CannotOpen, null, e.Message);
            }
        }
    }

    private static SafeFileHandle OpenForReading(string path)
    {
        int flags = OperatingSystem.IsLinux() ? LinuxReadFlags : OperatingSystem.IsMacOS() ? MacReadFlags : 0;
        if (flags == 0)
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        }
        int fd = NativeOpen(path, flags);
        if (fd < 0)
        {
            throw ErrorOf(path, writing: false);
        }
        return new SafeFileHandle((IntPtr)fd, ownsHandle: true);
    }

    /// <summary>Creates or empties the temporary file; a FIFO put there fails at once instead of waiting for a reader.</summary>
    private static SafeFileHandle OpenForWriting(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return File.OpenHandle(path, FileMode.Create, FileAccess.Write, FileShare.None);
        }
        int fd = NativeOpen(path, LinuxWriteFlags, 0b110_110_110); // rw-rw-rw- less the umask, as any new file
        return fd >= 0 ? new SafeFileHandle((IntPtr)fd, ownsHandle: true) : throw ErrorOf(path, writing: true);
    }

    /// <summary>The exception the runtime's own file calls throw for the last failed open.</summary>
    private static Exception ErrorOf(string path, bool writing)
    {
        int errno = Marshal.GetLastPInvokeError();
        var message = $"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'";
        return errno switch
        {
            // Creating a file fails this way only when its folder is gone.
            ENOENT when writing => new DirectoryNotFoundException(message),
            ENOENT => new FileNotFoundException(message, path),
            ENOTDIR when !writing => new FileNotFoundException(message, path),
            EACCES or EPERM => new UnauthorizedAccessException(message),
            _ => new IOException(message, errno),
        };
    }

    // open(2) flags. Reading: O_RDONLY | O_NONBLOCK | O_CLOEXEC, so a FIFO opens at once instead of waiting for a
    // writer. Writing (Linux): O_WRONLY | O_CREAT | O_TRUNC | O_NONBLOCK | O_CLOEXEC.
    private const int LinuxReadFlags = 0x800 | 0x80000;
    private const int MacReadFlags = 0x4 | 0x1000000;
    private const int LinuxWriteFlags = 0x1 | 0x40 | 0x200 | 0x800 | 0x80000;
    private const int EPERM = 1, ENOENT = 2, EACCES = 13, ENOTDIR = 20;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int NativeOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int NativeOpen([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
}

internal enum FileReadOutcome : byte { Read, Missing, CannotOpen, NotAFile, TooLarge }

/// <summary>What reading one file gave: its bytes, or why there are none.</summary>
internal readonly record struct FileRead(FileReadOutcome Outcome, ReadOnlyMemory<byte>? Bytes, string? Why);
