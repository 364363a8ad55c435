namespace NinjaGame.Engine.Tests.Storage;

/// <summary>A fresh data folder for one test, with the save's paths; the stores opened through it are closed at the end.</summary>
public abstract class SaveFolder : IDisposable
{
    private readonly List<SettingsStore> _opened = new();

    protected SaveFolder() => Dir = Directory.CreateTempSubdirectory("ninja-store-").FullName;

    protected string Dir { get; }

    protected string SavePath => Path.Combine(Dir, "save.json");

    protected string BackupPath => SavePath + ".bak";

    protected string TempPath => SavePath + ".tmp";

    /// <summary>The files the store set aside as unreadable.</summary>
    protected string[] Aside() => Directory.GetFiles(Dir, "save.json.unreadable-*");

    /// <summary>Opens the save; <paramref name="interval"/> replaces the second between background writes.</summary>
    protected SettingsStore Open(Log? log = null, TimeSpan? interval = null, IReadOnlyDictionary<string, StoredKind>? expected = null)
    {
        var store = SettingsStore.Open(SavePath, log ?? new Log(), expected, interval ?? TimeSpan.FromSeconds(SettingsStore.WriteBehindSeconds));
        _opened.Add(store);
        return store;
    }

    /// <summary>Writes a save with these ints through a store of its own (which is closed again).</summary>
    protected void SaveInts(params (string Key, int Value)[] values)
    {
        using var store = SettingsStore.Open(SavePath, new Log());
        foreach (var (key, value) in values)
        {
            store.SetInt(key, value);
        }
        Assert.True(store.Flush());
    }

    /// <summary>An int of a save file as it is on disk now (-1 when the file or the key is not there), read without a store.</summary>
    protected int OnDisk(string key, string? path = null)
    {
        path ??= SavePath;
        if (!File.Exists(path))
        {
            return -1;
        }
        var contents = SaveFileFormat.Read(File.ReadAllBytes(path), null, out var reason);
        Assert.True(contents != null, $"{path}: {reason}");
        return contents.Values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? v.Int : -1;
    }

    public void Dispose()
    {
        foreach (var s in _opened)
        {
            s.Dispose();
        }
        try
        {
            Directory.Delete(Dir, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
