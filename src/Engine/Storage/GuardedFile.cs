using System.Globalization;

namespace NinjaGame.Engine;

/// <summary>
/// Careful reading and writing of a small file the game owns: only regular files are read, up to a size limit;
/// writes go to a temporary file that is flushed to disk and renamed over the old one, whose last good copy is kept
/// as <c>NAME.bak</c>; a file that cannot be used is moved aside as <c>NAME.unreadable-TIME</c>, never deleted.
/// </summary>
public static class GuardedFile
{
    /// <summary>Reads the file; false with the reason when it is missing, not a regular file, too large or unreadable.</summary>
    public static bool TryRead(string path, long maxBytes, out byte[] bytes, out string? problem)
    {
        bytes = Array.Empty<byte>();
        problem = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = Directory.Exists(path) ? "it is a folder, not a file" : "it does not exist";
                return false;
            }
            if (info.LinkTarget != null || (info.Attributes & (FileAttributes.Device | FileAttributes.ReparsePoint)) != 0)
            {
                problem = "it is not a regular file";
                return false;
            }
            if (info.Length > maxBytes)
            {
                problem = $"it is larger than {maxBytes.ToString(CultureInfo.InvariantCulture)} bytes";
                return false;
            }
            using var stream = new FileStream(path, new FileStreamOptions { Mode = FileMode.Open, Access = FileAccess.Read, Share = FileShare.Read });
            if (!stream.CanSeek)
            {
                problem = "it is not a regular file";
                return false;
            }
            var buffer = new byte[Math.Min(stream.Length, maxBytes)];
            int read = 0;
            while (read < buffer.Length)
            {
                int n = stream.Read(buffer, read, buffer.Length - read);
                if (n == 0)
                {
                    break;
                }
                read += n;
            }
            bytes = read == buffer.Length ? buffer : buffer[..read];
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Writes the whole file safely (see the class); throws IOException or UnauthorizedAccessException on failure.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        string tmp = path + ".tmp";
        using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(path))
        {
            // A copy, not a rename: the file itself is never missing, even if the process dies right here.
            File.Copy(path, path + ".bak", overwrite: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Moves an unusable file aside and returns its new path, or null when that failed too.</summary>
    public static string? MoveAside(string path)
    {
        string aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: false);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
