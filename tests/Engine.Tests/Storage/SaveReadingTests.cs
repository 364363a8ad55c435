/*
 * Tests what opening a store makes of whatever stands at the save's path: taken whole, taken
 * without a bad value, or passed over for the backup or the defaults. Each test puts its files in
 * place first and opens the store last, because the verdict falls during the open and is then read
 * from the store's values, the log and the folder. The table of text shapes and the two byte-level
 * tests go through one shared check, which lays down the backup itself. The remaining tests set up
 * their own folder, for a backup that is broken, absent or standing behind something that is not a
 * regular file.
 */
using System.Diagnostics;
using System.Text;

namespace NinjaGame.Engine.Tests.Storage;

/// <summary>
/// Every shape of save the start can meet: what it reads, what it keeps beside the save, and the line it gives.
/// Each case stands beside a good backup holding gold 100 and gem 1.
/// </summary>
public sealed class SaveReadingTests : SaveFolder
{
    /// <summary>The kinds the game reads these keys as.</summary>
    private static readonly Dictionary<string, StoredKind> Kinds = new()
    {
        ["gold"] = StoredKind.Int,
        ["gem"] = StoredKind.Int,
        ["speed"] = StoredKind.Float,
        ["name"] = StoredKind.String,
    };

    /// <summary>
    /// The version goes in as raw JSON, not as a quoted string, so a caller can pass "\"1\"" to get
    /// a version of the wrong type.
    /// </summary>
    private static string Save(string values, string version = "1") =>
        "{ \"version\": " + version + ", \"values\": { " + values + " } }";

    /// <summary>
    /// These amounts differ from the backup's 100 and 1, so the gold and gem a start reads show
    /// which of the two files it took.
    /// </summary>
    private const string Good = "\"gold\": { \"int\": 200 }, \"gem\": { \"int\": 2 }";

    public enum Kept { Nothing, TheFile, TheFileAside }

    /// <summary>
    /// Most refusals expect 100 and 1, the backup's values. The floats of 1e39, beyond what a float
    /// can hold, expect 200 and 2: only that entry is dropped, yet the file is still set aside. The
    /// torn case keeps 30 characters, which ends just after the "g of "gold". The 100 nested
    /// brackets are balanced, so depth alone must bring that refusal.
    /// </summary>
    public static TheoryData<string, string, int, int, Kept, string> Shapes => new()
    {
        // name, the save's text, the gold and gem the start reads (-1: the default), what of the file is kept, the line
        { "good", Save(Good), 200, 2, Kept.TheFile, "" },
        { "good, with a byte-order mark", "\uFEFF" + Save(Good), 200, 2, Kept.TheFile, "" },
        { "good, with a field of a later version", Save(Good).Replace("{ \"version\"", "{ \"extra\": [1, {}], \"version\""), 200, 2, Kept.TheFile, "" },
        { "not JSON", "not json at all", 100, 1, Kept.TheFileAside, "not valid JSON" },
        { "torn", Save(Good)[..30], 100, 1, Kept.TheFileAside, "not valid JSON" },
        { "empty", "", 100, 1, Kept.TheFileAside, "not valid JSON" },
        { "trailing text", Save(Good) + " }", 100, 1, Kept.TheFileAside, "not valid JSON" },
        { "a comment", Save("// hi\n" + Good), 100, 1, Kept.TheFileAside, "not valid JSON" },
        { "a list", "[1, 2]", 100, 1, Kept.TheFileAside, "not a JSON object" },
        { "no version", "{ \"values\": { " + Good + " } }", 100, 1, Kept.TheFileAside, "no version" },
        { "version 2", Save(Good, "2"), 100, 1, Kept.TheFileAside, "version 2 is not one" },
        { "version as text", Save(Good, "\"1\""), 100, 1, Kept.TheFileAside, "is not one this game reads" },
        { "no values", "{ \"version\": 1 }", 100, 1, Kept.TheFileAside, "no values" },
        { "values a list", "{ \"version\": 1, \"values\": [] }", 100, 1, Kept.TheFileAside, "not an object" },
        { "a key twice", Save(Good + ", \"gold\": { \"int\": 7 }"), 100, 1, Kept.TheFileAside, "\"gold\" twice" },
        { "a value twice in one entry", Save("\"gold\": { \"int\": 200, \"int\": 7 }"), 100, 1, Kept.TheFileAside, "twice" },
        { "values twice", "{ \"version\": 1, \"values\": {}, \"values\": {} }", 100, 1, Kept.TheFileAside, "twice" },
        { "a float too large", Save(Good + ", \"speed\": { \"float\": 1e39 }"), 200, 2, Kept.TheFileAside, "\"speed\" (not a finite number)" },
        { "a float too small", Save(Good + ", \"speed\": { \"float\": -1e39 }"), 200, 2, Kept.TheFileAside, "\"speed\" (not a finite number)" },
        { "a string where an int is read", Save("\"gold\": { \"string\": \"200\" }, \"gem\": { \"int\": 2 }"), 100, 1, Kept.TheFileAside, "\"gold\" (a string where the game reads an int)" },
        { "a float where a string is read", Save(Good + ", \"name\": { \"float\": 1 }"), 100, 1, Kept.TheFileAside, "\"name\" (a float where the game reads a string)" },
        { "a number as text", Save("\"gold\": { \"int\": \"200\" }, \"gem\": { \"int\": 2 }"), 100, 1, Kept.TheFileAside, "\"gold\" (an int that is not a whole number" },
        { "an int with a fraction", Save("\"gold\": { \"int\": 1.5 }, \"gem\": { \"int\": 2 }"), 100, 1, Kept.TheFileAside, "\"gold\"" },
        { "an int out of range", Save("\"gold\": { \"int\": 3000000000 }, \"gem\": { \"int\": 2 }"), 100, 1, Kept.TheFileAside, "\"gold\"" },
        { "an entry of two kinds", Save("\"gold\": { \"int\": 200, \"float\": 2 }, \"gem\": { \"int\": 2 }"), 100, 1, Kept.TheFileAside, "more than one value" },
        { "an entry of an unknown kind", Save("\"gold\": { \"bool\": true }, \"gem\": { \"int\": 2 }"), 100, 1, Kept.TheFileAside, "unknown kind" },
        { "a bare number", Save("\"gold\": 200, \"gem\": { \"int\": 2 }"), 100, 1, Kept.TheFileAside, "\"gold\" (not an entry" },
        { "an empty entry", Save("\"gold\": {}, \"gem\": { \"int\": 2 }"), 100, 1, Kept.TheFileAside, "an empty entry" },
        { "a text that is not valid", Save(Good + ", \"name\": { \"string\": \"\\ud800\" }"), 100, 1, Kept.TheFileAside, "\"name\"" },
        { "deeply nested", Save("\"gold\": " + new string('[', 100) + new string(']', 100)), 100, 1, Kept.TheFileAside, "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EachShapeOfSaveIsReadOrRefusedWithALineAndTheFileIsNeverLost(string name, string text, int gold, int gem, Kept kept, string line)
    {
        // The name only labels the case in the test results; nothing is decided by it.
        Assert.NotNull(name);
        Check(Encoding.UTF8.GetBytes(text), gold, gem, kept, line);
    }

    [Fact]
    public void ASaveThatIsNotUtf8IsRefused()
    {
        var bytes = Encoding.UTF8.GetBytes(Save("\"name\": { \"string\": \"忍者\" }, " + Good));
        // 忍 is E5 BF 8D in UTF-8 and the text before it is ASCII, so the first E5 is the start of
        // that character. Putting 41 where BF stood leaves a lead byte without its continuation.
        int at = Array.IndexOf(bytes, (byte)0xE5);
        bytes[at + 1] = 0x41; // breaks the three-byte character
        Check(bytes, 100, 1, Kept.TheFileAside, "not valid UTF-8");
    }

    [Fact]
    public void ASaveTooLargeIsRefusedUnread()
    {
        // The padding alone is as long as the limit, so the rest of the JSON pushes the file over
        // it. An extra field is otherwise accepted, as the later-version case shows, which leaves
        // size as the only ground for refusal.
        var big = Save(Good).Replace("{ \"version\"", "{ \"pad\": \"" + new string('x', SaveFiles.SizeLimit) + "\", \"version\"");
        Check(Encoding.UTF8.GetBytes(big), 100, 1, Kept.TheFileAside, "larger than");
    }

    /// <summary>Writes the backup and the save, opens the store, and checks what it read, kept and said.</summary>
    private void Check(byte[] save, int gold, int gem, Kept kept, string line)
    {
        SaveInts(("gold", 100), ("gem", 1));
        // The copy has to come before the next line overwrites the save, or the backup would hold
        // the shape under test.
        File.Copy(SavePath, BackupPath, overwrite: true);
        File.WriteAllBytes(SavePath, save);
        var log = new Log();

        // The wrong-kind cases depend on these kinds being passed: they tell the store that a
        // string under "gold" is not what the game reads.
        var store = Open(log, expected: Kinds);

        // No case stores -1, so getting it back would mean the key was lost from both files.
        Assert.Equal(gold, store.GetInt("gold", -1));
        Assert.Equal(gem, store.GetInt("gem", -1));
        // A missing speed passes, since a dropped float may leave no key; only a stored infinity
        // or NaN fails.
        Assert.False(store.HasKey("speed") && !float.IsFinite(store.GetFloat("speed")));
        switch (kept)
        {
            case Kept.TheFile:
                Assert.Equal(save, File.ReadAllBytes(SavePath));
                Assert.Empty(Aside());
                // Errors appear among the lines too, so an empty list rules out both errors and
                // plain messages.
                Assert.Empty(log.Lines);
                break;
            default:
                // Single fails on no file as well as on two, and comparing bytes shows that the
                // player's file was set aside unaltered.
                Assert.Equal(save, File.ReadAllBytes(Assert.Single(Aside())));
                var said = Assert.Single(log.Errors);
                Assert.Contains(line, said);
                Assert.Contains(SavePath, said);
                Assert.Contains(said, log.Lines);
                // What the start took is written back as the save.
                Assert.True(store.Flush());
                Assert.Equal(gold, OnDisk("gold"));
                break;
        }
    }

    /// <summary>
    /// With a good backup a wrong kind sends the start to the backup for everything. Here there is
    /// none to turn to, so gem stays 9 from the save and only gold falls to the caller's default.
    /// </summary>
    [Fact]
    public void AWrongKindWithABackupThatCannotBeUsedEitherKeepsTheOtherValues()
    {
        File.WriteAllText(SavePath, Save("\"gold\": { \"string\": \"lots\" }, \"gem\": { \"int\": 9 }"));
        File.WriteAllText(BackupPath, "also broken");
        var log = new Log();
        var store = Open(log, expected: Kinds);
        Assert.Equal(-1, store.GetInt("gold", -1));
        Assert.Equal(9, store.GetInt("gem"));
        Assert.Contains("the other values were kept", Assert.Single(log.Errors));
        Assert.Single(Aside());
    }

    [Fact]
    public void AnUnreadableSaveWithNoBackupIsMovedAsideAndTheGameStartsFromTheDefaults()
    {
        File.WriteAllText(SavePath, "not json at all");
        var log = new Log();
        var store = Open(log);
        // The 7 is the caller's default, returned because no file supplied a gold.
        Assert.Equal(7, store.GetInt("gold", 7));
        Assert.Equal("not json at all", File.ReadAllText(Assert.Single(Aside())));
        Assert.Contains("defaults", Assert.Single(log.Errors));
    }

    public static TheoryData<string, string> SpecialFiles => new()
    {
        // what stands at save.json, and the reason the line gives
        { "a folder", "it is a folder" },
        { "a FIFO", "not a regular file" },
        { "a link to an endless device", "not a regular file" },
        { "a link to itself", "Too many levels of symbolic links" },
    };

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void ASaveThatIsNotARegularFileIsNeverReadAndTheBackupIsUsed(string what, string reason)
    {
        SaveInts(("gold", 100));
        File.Copy(SavePath, BackupPath, overwrite: true);
        // The path must be free before a folder, FIFO or link can be created there; the backup
        // copied above keeps gold 100.
        File.Delete(SavePath);
        switch (what)
        {
            case "a folder":
                Directory.CreateDirectory(SavePath);
                break;
            case "a FIFO":
                using (var mkfifo = Process.Start("mkfifo", SavePath))
                {
                    // Waiting makes sure the FIFO exists before the store opens; otherwise the
                    // start could find no save at all.
                    mkfifo.WaitForExit();
                }
                break;
            case "a link to an endless device":
                // Reading this device never reaches an end, so a store that tried to read it whole
                // would not return.
                File.CreateSymbolicLink(SavePath, "/dev/zero");
                break;
            default:
                // The link names its own path, so following it loops until the system gives up
                // with the error text expected in the table.
                File.CreateSymbolicLink(SavePath, SavePath);
                break;
        }
        var log = new Log();

        // Returning from this call is part of the test: opening a FIFO for reading would wait for
        // a writer that never comes.
        var store = Open(log);

        Assert.Equal(100, store.GetInt("gold"));
        var said = Assert.Single(log.Errors);
        Assert.Contains(reason, said);
        Assert.Contains(SavePath, said);
    }
}
