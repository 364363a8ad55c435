using System.Diagnostics;
using System.Text.Json;

namespace NinjaGame.Engine.Tests.Storage;

/// <summary>The store in memory and its writer: what goes to disk, when, and what happens when the disk says no.</summary>
public sealed class SettingsStoreTests : SaveFolder
{
    private static readonly TimeSpan Short = TimeSpan.FromMilliseconds(100);

    [Theory]
    [InlineData("the same int")]
    [InlineData("a new int")]
    [InlineData("a new float")]
    [InlineData("the same string")]
    public void WritingAKeyEveryFrameAllocatesNothing(string what)
    {
        // The writer's interval is out of reach so that a slow machine cannot hand a write to the thread pool
        // mid-loop: queueing the process's first pool item allocates the pool itself, which is not the store's cost.
        var store = Open(interval: TimeSpan.FromHours(1));
        const string name = "忍者";
        void Write(int i)
        {
            switch (what)
            {
                case "the same int": store.SetInt("getthemoneytime", 5); break;
                case "a new int": store.SetInt("getthemoneytime", i); break;
                case "a new float": store.SetFloat("getthemoneytime", i * 0.5f); break;
                default: store.SetString("getthemoneytime", name); break;
            }
            store.Tick();
        }
        Write(0); // the key's first write adds its entry
        // The least of three rounds: the runtime may allocate a few bytes once on this thread (a method recompiled
        // while the loop runs), but a write that allocates does so in every round, a thousand times over.
        long least = long.MaxValue;
        for (int round = 0; round < 3 && least > 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 1; i <= 1000; i++)
            {
                Write(i);
            }
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    [Fact]
    public void HandingOverAWriteAfterANewKeyAllocatesNothingAndTheFileStaysInKeyOrder()
    {
        // A level adds keys as it plays (a first kill, a first pick-up): the frame that hands the values to the
        // writer only copies them; putting them in key order is the writer's work, off the game thread.
        var store = Open(interval: TimeSpan.Zero);
        var keys = Enumerable.Range(0, 20).Select(i => $"{(char)('z' - i)}{i}").ToArray();
        store.SetInt("k", 0);
        store.Tick();
        store.Tick(); // the first hand-over starts the thread pool
        store.Flush();
        long least = long.MaxValue;
        int handedOver = 0;
        for (int round = 0; round < keys.Length - 1 && handedOver < 3; round++)
        {
            store.SetInt(keys[round], round);
            int writes = store.WriteCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            store.Tick();
            store.Tick();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Only a round whose ticks handed the values over counts (the writer of the round before may still
            // have been finishing).
            if (SpinWait.SpinUntil(() => store.WriteCount > writes, TimeSpan.FromSeconds(5)))
            {
                handedOver++;
                least = Math.Min(least, bytes);
            }
            store.Flush();
        }
        Assert.True(handedOver > 0, "no tick handed the values over");
        Assert.Equal(0, least);
        store.SetInt(keys[^1], 9);
        store.Flush();
        using var doc = JsonDocument.Parse(File.ReadAllText(SavePath));
        var written = doc.RootElement.GetProperty("values").EnumerateObject().Select(p => p.Name).ToList();
        Assert.Equal(written.Order(StringComparer.Ordinal), written);
        Assert.Contains(keys[^1], written);
    }

    [Fact]
    public void ASaveInTheFileFormatLoadsAndIsWrittenBackTheSameWay()
    {
        File.WriteAllText(SavePath, """
            { "version": 1, "values": {
                "gold": { "int": 120 }, "speed": { "float": 2.5 }, "name": { "string": "忍" } } }
            """);
        var store = Open();
        Assert.Equal(120, store.GetInt("gold"));
        Assert.Equal(2.5f, store.GetFloat("speed"));
        Assert.Equal("忍", store.GetString("name"));
        // A key holds one kind: asking for another kind gives the default.
        Assert.Equal(-1, store.GetInt("speed", -1));
        Assert.Equal("none", store.GetString("gold", "none"));

        store.SetInt("gold", 130);
        Assert.True(store.Flush());
        var root = JsonDocument.Parse(File.ReadAllText(SavePath)).RootElement;
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        var values = root.GetProperty("values");
        Assert.Equal(130, values.GetProperty("gold").GetProperty("int").GetInt32());
        Assert.Equal(2.5f, values.GetProperty("speed").GetProperty("float").GetSingle());
        Assert.Equal("忍", values.GetProperty("name").GetProperty("string").GetString());
        Assert.Equal(new[] { "gold", "name", "speed" }, store.Entries.Select(e => e.Key));
        Assert.Equal(new object[] { 130, "忍", 2.5f }, store.Entries.Select(e => e.Value));
        // The save before this write is the backup.
        Assert.Equal(120, OnDisk("gold", BackupPath));
    }

    [Fact]
    public void ChangesEveryFrameAreWrittenAtMostOnceAnIntervalAndFlushWritesTheLast()
    {
        var store = Open(interval: Short);
        var runner = new Runner(1, store);
        var clock = Stopwatch.StartNew();
        int frame = 0;
        while (clock.Elapsed < TimeSpan.FromMilliseconds(600))
        {
            store.SetInt("frame", ++frame);
            runner.Frame(1 / 60f);
        }
        // Wait for a write still queued or under way, so the count is final (a loaded machine may be slow to run it).
        Assert.True(SpinWait.SpinUntil(() => !store.WriteBehindPending, TimeSpan.FromSeconds(60)));
        int behind = store.WriteCount;
        Assert.InRange(behind, 1, (int)(clock.Elapsed / Short) + 1);
        Assert.InRange(OnDisk("frame"), 1, frame);

        Assert.True(store.Flush());
        // At most one more write: none when the last write behind already took the last frame's values.
        Assert.InRange(store.WriteCount, behind, behind + 1);
        Assert.Equal(frame, OnDisk("frame"));
        int flushed = store.WriteCount;
        // Nothing changed since: neither a flush nor more frames write again.
        Assert.True(store.Flush());
        for (int i = 0; i < 30; i++)
        {
            store.SetInt("frame", frame); // the same value is no change
            runner.Frame(1 / 60f);
            Thread.Sleep(10);
        }
        Assert.Equal(flushed, store.WriteCount);
        Assert.Empty(runner.Log.Errors);
    }

    [Fact]
    public void AFlushLeavesTheLatestValuesOnDiskWhateverTheBackgroundWriteIsDoing()
    {
        // Background writes as often as they can go, flushes in between: a write of older values queued before a
        // flush must never land after it.
        var store = Open(interval: TimeSpan.FromTicks(1));
        var runner = new Runner(1, store);
        for (int i = 1; i <= 150; i++)
        {
            store.SetInt("n", i);
            store.SetString("padding" + (i % 40), new string('x', i));
            runner.Frame(1 / 60f);
            if (i % 10 == 0)
            {
                Assert.True(store.Flush());
                Assert.Equal(i, OnDisk("n"));
            }
        }
        Thread.Sleep(100);
        Assert.Equal(150, OnDisk("n"));
        Assert.Empty(runner.Log.Errors);
    }

    public static TheoryData<string, string> FailingWrites => new()
    {
        // what stands in the way, and the reason the notice gives
        { "a folder where the save goes", "存档的位置被一个文件夹占着" },
        { "a folder where the temporary file goes", "存档的位置被一个文件夹占着" },
        { "a full disk", "磁盘空间不足" },
        { "a FIFO where the temporary file goes", "无法写入磁盘" },
        { "a file where the data folder goes", "存档文件夹的路径被一个文件占着" },
    };

    [Theory]
    [MemberData(nameof(FailingWrites))]
    public void AFailingWriteIsReportedOnceTheGameKeepsItsValuesAndTheNextGoodWriteClearsIt(string obstacle, string reason)
    {
        SaveInts(("gold", 100));
        var log = new Log();
        var store = Open(log);
        store.SetInt("gold", 200);
        Action clear = Block(obstacle);

        Assert.False(store.Flush());
        store.SetInt("gold", 300);
        Assert.False(store.Flush());
        var error = Assert.Single(log.Errors);
        Assert.Contains(SavePath, error);
        Assert.Contains("tries again", error);
        Assert.Contains(error, log.Lines);
        Assert.Equal(reason, store.Problem);
        Assert.Equal(300, store.GetInt("gold"));

        clear();
        Assert.True(store.Flush());
        Assert.Null(store.Problem);
        Assert.Equal(300, OnDisk("gold"));
        Assert.Contains(log.Lines, l => l.Contains("written again"));
        Assert.Single(log.Errors);
    }

    /// <summary>Puts <paramref name="obstacle"/> in the way of the next write; returns what takes it away.</summary>
    private Action Block(string obstacle)
    {
        switch (obstacle)
        {
            case "a folder where the save goes":
                File.Delete(SavePath);
                Directory.CreateDirectory(SavePath);
                return () => Directory.Delete(SavePath);
            case "a folder where the temporary file goes":
                Directory.CreateDirectory(TempPath);
                return () => Directory.Delete(TempPath);
            case "a FIFO where the temporary file goes":
                // Opened for writing, a FIFO would wait for a reader for ever.
                using (var mkfifo = Process.Start("mkfifo", TempPath))
                {
                    mkfifo.WaitForExit();
                }
                return () => File.Delete(TempPath);
            case "a full disk":
                // Writing to this device always fails as a full disk does.
                File.CreateSymbolicLink(TempPath, "/dev/full");
                return () => File.Delete(TempPath);
            default:
                // The data folder's own path taken by a plain file: the folder cannot be made again.
                var moved = Dir + ".moved";
                Directory.Move(Dir, moved);
                File.WriteAllText(Dir, "in the way");
                return () =>
                {
                    File.Delete(Dir);
                    Directory.Move(moved, Dir);
                };
        }
    }

    [Fact]
    public void ABackupThatCannotBeKeptIsReportedButTheSaveIsWritten()
    {
        SaveInts(("gold", 100));
        var log = new Log();
        var store = Open(log);
        File.Delete(BackupPath);
        Directory.CreateDirectory(BackupPath);
        store.SetInt("gold", 200);

        Assert.True(store.Flush());
        Assert.Equal(200, OnDisk("gold"));
        Assert.Contains("backup", Assert.Single(log.Errors));
        Assert.NotNull(store.Problem);
    }

    [Fact]
    public void ADataFolderDeletedWhileTheGameRunsIsMadeAgainByTheNextWriteBehind()
    {
        var store = Open(interval: Short);
        var runner = new Runner(1, store);
        store.SetInt("gold", 1);
        RunUntil(runner, () => OnDisk("gold") == 1);

        Directory.Delete(Dir, recursive: true);
        store.SetInt("gold", 2);
        RunUntil(runner, () => runner.Log.Lines.Any(l => l.Contains("written again")));

        Assert.Equal(2, OnDisk("gold"));
        Assert.Contains(runner.Log.Errors, e => e.Contains("could not be written"));
        Assert.Contains(runner.Log.Lines, l => l.Contains("made again"));
        Assert.Null(store.Problem);
    }

    private static void RunUntil(Runner runner, Func<bool> done)
    {
        var deadline = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(60), "the write behind never came");
            runner.Frame(1 / 60f);
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeIsReportedAndTheStoreStillRuns()
    {
        File.WriteAllText(Path.Combine(Dir, "taken"), "a file, not a folder");
        var log = new Log();
        var store = SettingsStore.Open(Path.Combine(Dir, "taken", "data", "save.json"), log);

        Assert.Contains("cannot be made", Assert.Single(log.Errors));
        Assert.NotNull(store.Problem);
        store.SetInt("gold", 1);
        Assert.Equal(1, store.GetInt("gold"));
        Assert.False(store.Flush());
        store.Dispose();
    }

    [Theory]
    [InlineData("speed", "infinity")]
    [InlineData("speed", "not a number")]
    [InlineData("name", "half a surrogate pair")]
    [InlineData("half a surrogate pair", "a key")]
    public void AValueTheFileCannotHoldIsKeptForTheRunButNeverWritten(string key, string value)
    {
        if (value == "a key")
        {
            key = "忍\ud800"; // built here: a test's name cannot carry it
        }
        var log = new Log();
        var store = Open(log);
        store.SetInt("gold", 5);
        for (int i = 0; i < 2; i++)
        {
            switch (value)
            {
                case "infinity": store.SetFloat(key, float.PositiveInfinity); break;
                case "not a number": store.SetFloat(key, float.NaN - i); break;
                case "half a surrogate pair": store.SetString(key, "忍\udc00" + i); break;
                default: store.SetString(key, "any" + i); break;
            }
        }

        Assert.True(store.Flush());
        Assert.True(store.HasKey(key));
        Assert.Contains("not saved", Assert.Single(log.Errors));
        var values = JsonDocument.Parse(File.ReadAllText(SavePath)).RootElement.GetProperty("values");
        Assert.Equal(["gold"], values.EnumerateObject().Select(p => p.Name));
        Assert.Equal(5, values.GetProperty("gold").GetProperty("int").GetInt32());
    }

    [Fact]
    public void ANewerStoreOfTheSameFileInThisProcessTakesOverAndTheOlderStopsWriting()
    {
        var first = Open();
        first.SetInt("gold", 1);
        Assert.True(first.Flush());

        var second = Open();
        Assert.True(first.ReadOnly);
        Assert.False(second.ReadOnly);
        first.SetInt("gold", 99);
        Assert.False(first.Flush());
        Assert.Equal(1, OnDisk("gold"));

        second.SetInt("gold", 2);
        Assert.True(second.Flush());
        Assert.Equal(2, OnDisk("gold"));
    }

    public static TheoryData<string, int, string> Crashes => new()
    {
        // what the kill left beside a save of 200 and a backup of 100, the gold the next start reads, and its line
        { "a torn temporary file", 200, "" },
        { "a whole temporary file", 300, "completed from" },
        { "a whole temporary file, older than the save", 200, "" },
        { "the backup and a whole temporary file", 300, "completed from" },
        { "the backup alone", 100, "backup" },
    };

    [Theory]
    [MemberData(nameof(Crashes))]
    public void AStartAfterAKillTakesTheLatestWholeSave(string left, int gold, string line)
    {
        SaveInts(("gold", 100));
        SaveInts(("gold", 200));
        var whole = File.ReadAllText(SavePath).Replace("200", "300");
        switch (left)
        {
            case "a torn temporary file":
                File.WriteAllText(TempPath, whole[..(whole.Length / 2)]);
                break;
            case "a whole temporary file":
                File.WriteAllText(TempPath, whole);
                break;
            case "a whole temporary file, older than the save":
                File.WriteAllText(TempPath, whole);
                File.SetLastWriteTimeUtc(TempPath, File.GetLastWriteTimeUtc(SavePath).AddSeconds(-5));
                break;
            case "the backup and a whole temporary file":
                File.Delete(SavePath);
                File.WriteAllText(TempPath, whole);
                break;
            default:
                File.Delete(SavePath);
                break;
        }
        var log = new Log();
        var store = Open(log);

        Assert.Equal(gold, store.GetInt("gold"));
        Assert.False(File.Exists(TempPath));
        Assert.Empty(Aside());
        if (line.Length > 0)
        {
            Assert.Contains(line, Assert.Single(log.Lines));
        }
        else
        {
            Assert.Empty(log.Lines);
        }
        // The save on disk is the one the start took, and the backup is still a whole older one.
        Assert.True(store.Flush());
        Assert.Equal(gold, OnDisk("gold"));
        Assert.InRange(OnDisk("gold", BackupPath), 100, 200);
    }

    [Fact]
    public void TheWindowNoticeShowsTheReasonWhileTheSaveFails()
    {
        var store = Open();
        var runner = new Runner(1, store) { DrawingEnabled = true };
        runner.Frame(1 / 60f);
        Assert.DoesNotContain(Texts(runner), t => t.Contains("存档失败"));

        Directory.CreateDirectory(TempPath);
        store.SetInt("gold", 1);
        store.Flush();
        runner.Frame(1 / 60f);
        Assert.Contains("存档失败：存档的位置被一个文件夹占着", Texts(runner));

        Directory.Delete(TempPath);
        store.Flush();
        runner.Frame(1 / 60f);
        Assert.DoesNotContain(Texts(runner), t => t.Contains("存档失败"));
    }

    private static List<string> Texts(Runner runner)
    {
        var texts = new List<string>();
        for (int i = 0; i < runner.Draw.Count; i++)
        {
            if (runner.Draw[i].Text is { } t)
            {
                texts.Add(t);
            }
        }
        return texts;
    }
}
