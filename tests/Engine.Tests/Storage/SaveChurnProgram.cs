using System.Diagnostics;
using System.Globalization;

namespace NinjaGame.Engine.Tests.Storage;

/// <summary>
/// The test assembly run as a program (<c>dotnet NinjaGame.Engine.Tests.dll churn DIR INTERVAL_MS PADDING</c>): a
/// game-like process for the tests that stop, signal and kill one. It opens the save in DIR as the game does, guards
/// it with <see cref="SaveOnExit"/>, and then runs frames for ever, each adding one to "counter", with PADDING more
/// keys to make every write longer. It prints "start COUNTER saving|readonly" first, then the counter every 10 ms.
/// </summary>
public static class SaveChurnProgram
{
    public static int Main(string[] args)
    {
        if (args.Length != 4 || args[0] != "churn")
        {
            Console.Error.WriteLine("usage: churn DIR INTERVAL_MS PADDING");
            return 2;
        }
        var store = SettingsStore.Open(Path.Combine(args[1], "save.json"), new Log(), null,
            TimeSpan.FromMilliseconds(int.Parse(args[2], CultureInfo.InvariantCulture)));
        using var guard = SaveOnExit.Install(store);
        var runner = new Runner(1, store);
        int counter = store.GetInt("counter");
        Console.Out.WriteLine($"start {counter} {(store.ReadOnly ? "readonly" : "saving")}");
        int padding = int.Parse(args[3], CultureInfo.InvariantCulture);
        for (int i = 0; i < padding; i++)
        {
            store.SetString("pad" + i.ToString(CultureInfo.InvariantCulture), new string('p', 40));
        }
        store.SetString("who", Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        var clock = Stopwatch.StartNew();
        long printed = 0;
        while (true)
        {
            store.SetInt("counter", ++counter);
            runner.Frame(1 / 60f);
            if (clock.ElapsedMilliseconds - printed >= 10)
            {
                printed = clock.ElapsedMilliseconds;
                Console.Out.WriteLine(counter.ToString(CultureInfo.InvariantCulture));
            }
            Thread.Sleep(1);
        }
    }
}
