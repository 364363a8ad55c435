/*
 * Runs a settings store against real files and checks what it loads after an interrupted write,
 * what it writes back and how often, and, with a store in memory, that repeated writes allocate
 * nothing. xUnit makes a new instance for each test case, so the constructor and Dispose give each
 * case a directory of its own. Tests put files there by hand or through SaveGold, open a store on
 * them, and judge it by its getters, its log and the files it leaves.
 */
namespace NinjaGame.Engine.Tests;

public class SettingsStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ninja-store-tests", Guid.NewGuid().ToString("N"));

    public SettingsStoreTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string SavePath => Path.Combine(_dir, "save.json");

    private void SaveGold(int gold)
    {
        var s = SettingsStore.Open(SavePath, new Log());
        s.SetInt("gold", gold);
        s.Flush();
    }

    /// <summary>
    /// The expected gold tells which file was read: the test saves 100 and then 200, so 200 means
    /// the save itself and 100 means the backup.
    /// </summary>
    public static TheoryData<string, string?, string?, int, bool> Crashes => new()
    {
        // what the kill left: the save, the temporary file, the expected gold, and whether a file was moved aside
        { "good", "{ \"values\": { \"gold\": { \"int\"", null, 200, false },       // killed while writing the new save
        { "torn", null, null, 100, true },                                        // the save itself is torn: the backup
        { "garbage", null, null, 100, true },
        { "missing", null, null, 100, false },                                    // only the backup is left
    };

    [Theory]
    [MemberData(nameof(Crashes))]
    public void TheLastGoodValueSurvivesAWriteKilledHalfway(string save, string? tmp, string? _, int expected, bool movedAside)
    {
        // Both saves are needed: the backup holds what the flush before the last one wrote, so
        // without the first there would be no 100 to fall back to.
        SaveGold(100);
        SaveGold(200); // save.json: 200, save.json.bak: 100
        switch (save)
        {
            case "torn":
                var text = File.ReadAllText(SavePath);
                // Half of the text loses the closing braces, so it can't parse as JSON.
                File.WriteAllText(SavePath, text[..(text.Length / 2)]);
                break;
            case "garbage":
                File.WriteAllBytes(SavePath, new byte[] { 0xde, 0xad, 0xbe, 0xef });
                break;
            case "missing":
                File.Delete(SavePath);
                break;
        }
        if (tmp != null)
        {
            File.WriteAllText(SavePath + ".tmp", tmp);
        }
        var log = new Log();
        var store = SettingsStore.Open(SavePath, log);
        Assert.Equal(expected, store.GetInt("gold"));
        // A deleted save leaves nothing to set aside, so only the torn and garbage rows expect a
        // file here.
        Assert.Equal(movedAside, Directory.GetFiles(_dir, "save.json.unreadable-*").Length == 1);
        Assert.False(File.Exists(SavePath + ".tmp"));
        if (save != "good")
        {
            Assert.Single(log.Lines);
        }
        // The recovered value must also survive a flush and a second start, not just the first
        // read.
        store.Flush();
        Assert.Equal(expected, SettingsStore.Open(SavePath, new Log()).GetInt("gold"));
    }

    [Fact]
    public void AnUnreadableSaveWithNoBackupIsMovedAsideUntouchedAndTheGameStartsFromDefaults()
    {
        File.WriteAllText(SavePath, "not json at all");
        var log = new Log();
        var store = SettingsStore.Open(SavePath, log);
        // The getter returns the caller's default for a key the store lacks, so 7 shows that
        // nothing was loaded.
        Assert.Equal(7, store.GetInt("gold", 7));
        var aside = Assert.Single(Directory.GetFiles(_dir, "save.json.unreadable-*"));
        Assert.Equal("not json at all", File.ReadAllText(aside));
        Assert.Contains("defaults", Assert.Single(log.Lines));
    }

    [Fact]
    public void ValuesAreWrittenBehindAtMostOnceASecond()
    {
        var r = new Runner(1, SettingsStore.Open(SavePath, new Log()));
        for (int i = 0; i < 120; i++)
        {
            r.Store.SetInt("frame", i);
            r.Frame(1 / 60f);
        }
        // 120 frames of 1/60 s make two seconds, so one write a second gives 2, and the range
        // allows one more. The count is read before the explicit flush below, which would add to
        // it.
        Assert.InRange(r.Store.WriteCount, 2, 3);
        r.Store.SetString("name", "忍");
        r.Store.SetFloat("speed", 1.5f);
        r.Store.Flush();
        var again = SettingsStore.Open(SavePath, new Log());
        // 119 is the last value of the loop; the explicit flush has to carry whatever the writes
        // during the frames had not yet saved.
        Assert.Equal(119, again.GetInt("frame"));
        Assert.Equal("忍", again.GetString("name"));
        Assert.Equal(1.5f, again.GetFloat("speed"));
    }

    [Theory]
    [InlineData("the same int")]
    [InlineData("a new int")]
    [InlineData("a new float")]
    [InlineData("the same string")]
    public void WritingAKeyEveryFrameAllocatesNothing(string what)
    {
        var store = SettingsStore.InMemory(new Log());
        const string name = "忍者";
        // The "same" cases repeat one value and the "new" ones change it on each call. The string
        // is a constant, so the loop itself builds none.
        void Write(int i)
        {
            switch (what)
            {
                case "the same int": store.SetInt("getthemoneytime", 5); break;
                case "a new int": store.SetInt("getthemoneytime", i); break;
                case "a new float": store.SetFloat("getthemoneytime", i * 0.5f); break;
                default: store.SetString("getthemoneytime", name); break;
            }
        }
        Write(0); // the key's first write adds its entry
        // This counter covers the current thread only, so tests running in parallel can't disturb
        // it. It is read after the first write, whose allocation for the new entry is allowed.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= 1000; i++)
        {
            Write(i);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ASaveInTheFileFormatLoadsAndIsWrittenBackTheSameWay()
    {
        File.WriteAllText(SavePath, """
            { "version": 1, "values": {
                "gold": { "int": 120 }, "speed": { "float": 2.5 }, "name": { "string": "忍" } } }
            """);
        var store = SettingsStore.Open(SavePath, new Log());
        Assert.Equal(120, store.GetInt("gold"));
        Assert.Equal(2.5f, store.GetFloat("speed"));
        Assert.Equal("忍", store.GetString("name"));
        // A key holds one kind: asking for another kind gives the default.
        Assert.Equal(-1, store.GetInt("speed", -1));
        Assert.Equal("none", store.GetString("gold", "none"));

        store.SetInt("gold", 130);
        store.Flush();
        // A plain JSON parser reads the file here, so the format is checked without relying on the
        // store's own reader.
        var root = System.Text.Json.JsonDocument.Parse(File.ReadAllText(SavePath)).RootElement;
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        var values = root.GetProperty("values");
        Assert.Equal(130, values.GetProperty("gold").GetProperty("int").GetInt32());
        Assert.Equal(2.5f, values.GetProperty("speed").GetProperty("float").GetSingle());
        Assert.Equal("忍", values.GetProperty("name").GetProperty("string").GetString());
        // Entries come sorted by key, not in the file's order (gold, speed, name); the values
        // below follow the same order.
        Assert.Equal(new[] { "gold", "name", "speed" }, store.Entries.Select(e => e.Key));
        Assert.Equal(new object[] { 130, "忍", 2.5f }, store.Entries.Select(e => e.Value));
    }
}
