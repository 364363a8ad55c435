namespace NinjaGame.Engine;

/// <summary>
/// Keeps one game process at a time writing a save: an exclusive lock on <c>save.json.lock</c>, held for as long
/// as the store runs (the system drops it when the process ends, however it ends). Within one process a newer store
/// of the same file takes over from the older one, which then stops writing: that is how a test starts the game
/// again in the same process.
/// </summary>
internal sealed class SaveLock : IDisposable
{
    private static readonly Dictionary<string, SettingsStore> Holders = new(StringComparer.Ordinal);

    private readonly string _path;
    private FileStream? _stream;

    private SaveLock(string path, FileStream stream)
    {
        _path = path;
        _stream = stream;
    }

    /// <summary>What taking the lock gave.</summary>
    public enum Outcome : byte { Taken, HeldByAnotherProcess, Unavailable }

    /// <summary>
    /// Takes the lock of <paramref name="files"/> for <paramref name="owner"/>. <see cref="Outcome.Unavailable"/>
    /// (the lock file cannot be made, say in a read-only folder) leaves the store to find out when it writes.
    /// </summary>
    public static Outcome Take(SaveFiles files, SettingsStore owner, out SaveLock? taken)
    {
        taken = null;
        SettingsStore? previous;
        lock (Holders)
        {
            Holders.TryGetValue(files.Lock, out previous);
        }
        previous?.HandOver();
        var outcome = TryOpen(files.Lock, out var stream);
        if (outcome == Outcome.Taken)
        {
            taken = new SaveLock(files.Lock, stream!);
            lock (Holders)
            {
                Holders[files.Lock] = owner;
            }
        }
        return outcome;
    }

    /// <summary>Takes the lock again after the data folder was deleted and made anew; false when another process has it now.</summary>
    public bool Renew()
    {
        _stream?.Dispose();
        _stream = null;
        var outcome = TryOpen(_path, out var stream);
        _stream = stream;
        return outcome != Outcome.HeldByAnotherProcess;
    }

    public void Release(SettingsStore owner)
    {
        _stream?.Dispose();
        _stream = null;
        lock (Holders)
        {
            if (Holders.TryGetValue(_path, out var holder) && ReferenceEquals(holder, owner))
            {
                Holders.Remove(_path);
            }
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    private static Outcome TryOpen(string path, out FileStream? stream)
    {
        var outcome = TryOpen(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, out stream, out bool denied);
        if (denied && File.Exists(path))
        {
            // A lock file another user left: it can still be locked through a read-only handle.
            outcome = TryOpen(path, FileMode.Open, FileAccess.Read, out stream, out _);
        }
        return outcome;
    }

    private static Outcome TryOpen(string path, FileMode mode, FileAccess access, out FileStream? stream, out bool denied)
    {
        stream = null;
        denied = false;
        try
        {
            // FileShare.None is an exclusive lock that other processes see (flock on Linux and macOS).
            stream = new FileStream(path, mode, access, FileShare.None);
            return Outcome.Taken;
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            return Outcome.HeldByAnotherProcess;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            denied = e is UnauthorizedAccessException;
            return Outcome.Unavailable;
        }
    }

    // EWOULDBLOCK on Linux (11) and macOS (35); ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION on Windows.
    private static bool IsSharingViolation(IOException e) =>
        e.HResult is 11 or 35 || (e.HResult & 0xFFFF) is 32 or 33 && e.HResult < 0;
}
