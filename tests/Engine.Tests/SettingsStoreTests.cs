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
        SaveGold(100);
        SaveGold(200); // save.json: 200, save.json.bak: 100
        switch (save)
        {
            case "torn":
                var text = File.ReadAllText(SavePath);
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
        Assert.Equal(movedAside, Directory.GetFiles(_dir, "save.json.unreadable-*").Length == 1);
        Assert.False(File.Exists(SavePath + ".tmp"));
        if (save != "good")
        {
            Assert.Single(log.Lines);
        }
        store.Flush();
        Assert.Equal(expected, SettingsStore.Open(SavePath, new Log()).GetInt("gold"));
    }

    [Fact]
    public void AnUnreadableSaveWithNoBackupIsMovedAsideUntouchedAndTheGameStartsFromDefaults()
    {
        File.WriteAllText(SavePath, "not json at all");
        var log = new Log();
        var store = SettingsStore.Open(SavePath, log);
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
        Assert.InRange(r.Store.WriteCount, 2, 3);
        r.Store.SetString("name", "忍");
        r.Store.SetFloat("speed", 1.5f);
        r.Store.Flush();
        var again = SettingsStore.Open(SavePath, new Log());
        Assert.Equal(119, again.GetInt("frame"));
        Assert.Equal("忍", again.GetString("name"));
        Assert.Equal(1.5f, again.GetFloat("speed"));
    }
}
