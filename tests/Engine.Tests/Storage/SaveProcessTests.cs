using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace NinjaGame.Engine.Tests.Storage;

/// <summary>
/// The save across whole processes (<see cref="SaveChurnProgram"/>): ended by a signal, killed outright at random
/// moments, and two of them on one data folder.
/// </summary>
public sealed class SaveProcessTests : SaveFolder
{
    private readonly ITestOutputHelper _output;

    public SaveProcessTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void ASignalWritesTheLatestValuesBeforeTheProcessEnds(string signal)
    {
        // Background writes a minute apart: only the signal's flush can have written the last values.
        using var game = Churn.Start(Dir, intervalMs: 60_000);
        game.WaitForCounter(50);
        // Counted before the signal: it must be on disk (the frames go on while the signal's flush writes).
        int before = game.Last;
        Send(signal, game.Id);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the process did not end on SIG" + signal);

        Assert.InRange(OnDisk("counter"), before, int.MaxValue);
        Assert.DoesNotContain("ninja-game:", game.Errors);
    }

    private static void Send(string signal, int pid)
    {
        using var kill = Process.Start("kill", new[] { "-" + signal, pid.ToString(CultureInfo.InvariantCulture) });
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    [Fact]
    public void KilledAtRandomMomentsTheSaveNeverLosesMoreThanTheLastSecondAndIsAlwaysWhole()
    {
        // Half the runs write as the game does (a second apart, a small save); half write all the time with a
        // large save, so that many kills land in the middle of a write.
        var random = new Random(20261224);
        int loaded = 0, tornTemp = 0, wholeTemp = 0;
        // NINJA_KILL_RUNS runs the trial longer by hand; every ./test runs twelve.
        int runs = int.TryParse(Environment.GetEnvironmentVariable("NINJA_KILL_RUNS"), out int n) ? n : 12;
        for (int run = 0; run < runs; run++)
        {
            bool busy = run % 2 == 1;
            int intervalMs = busy ? 20 : 1000;
            using (var game = Churn.Start(Dir, intervalMs, padding: busy ? 3000 : 0))
            {
                Assert.Equal(loaded, game.StartedFrom);
                game.WaitForCounter(loaded + 1);
                Thread.Sleep(random.Next(200, 1800));
                var killedAt = game.Clock.Elapsed;
                game.Kill();
                // What the process had counted a second (and a margin for a write under way on a loaded machine)
                // before the kill.
                int surely = game.CounterAt(killedAt - TimeSpan.FromMilliseconds(intervalMs + 750));

                bool tempLeft = File.Exists(TempPath);
                var log = new Log();
                using var next = SettingsStore.Open(SavePath, log);
                int now = next.GetInt("counter");
                bool completed = log.Lines.Any(l => l.Contains("completed from"));
                wholeTemp += completed ? 1 : 0;
                tornTemp += tempLeft && !completed ? 1 : 0;
                Assert.True(now >= surely, $"run {run}: the save holds {now}, but {surely} was counted a second before the kill");
                Assert.True(now >= loaded, $"run {run}: the save went back from {loaded} to {now}");
                Assert.InRange(now, 0, game.Last + 100_000);
                Assert.Empty(Aside());
                loaded = now;
            }
        }
        _output.WriteLine($"{runs} kills: {wholeTemp} left a whole temporary file (taken), {tornTemp} a torn one (dropped); the counter reached {loaded}");
    }

    [Fact]
    public void ASecondProcessOnTheSameSaveSaysSoAndNeverWrites()
    {
        using var first = Churn.Start(Dir, intervalMs: 50);
        first.WaitForCounter(1);
        while (OnDisk("counter") < 0)
        {
            Thread.Sleep(20);
        }
        using (var second = Churn.Start(Dir, intervalMs: 50))
        {
            Assert.True(second.ReadOnly);
            second.WaitForCounter(second.StartedFrom + 100);
            Thread.Sleep(300);
            second.Kill();
            var line = Assert.Single(second.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("another game is running with the save " + SavePath, line);
        }
        Assert.False(first.ReadOnly);
        int before = first.Last;
        Send("TERM", first.Id);
        Assert.True(first.WaitForExit(TimeSpan.FromSeconds(60)));

        var who = SettingsStore.Open(SavePath, new Log());
        Assert.Equal(first.Id.ToString(CultureInfo.InvariantCulture), who.GetString("who"));
        Assert.InRange(who.GetInt("counter"), before, int.MaxValue);
        who.Dispose();
    }

    /// <summary>One running <see cref="SaveChurnProgram"/>: its counter as it printed it, with the time of each line.</summary>
    private sealed class Churn : IDisposable
    {
        private readonly Process _process;
        private readonly List<(TimeSpan At, int Counter)> _seen = new();
        private readonly System.Text.StringBuilder _errors = new();
        private readonly TaskCompletionSource<string> _start = new(TaskCreationOptions.RunContinuationsAsynchronously);

        private Churn(string dir, int intervalMs, int padding)
        {
            // A process inherits the signals its parent ignores (a test run started by nohup ignores SIGHUP, one
            // started in the background by a script SIGINT), and the game rightly leaves an ignored signal ignored:
            // the program is started with the three signals back at their default, as from a terminal.
            var psi = new ProcessStartInfo(ResetsSignals ? "env" : "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            if (ResetsSignals)
            {
                psi.ArgumentList.Add(DefaultSignals);
                psi.ArgumentList.Add("dotnet");
            }
            foreach (var a in new[] { typeof(SaveChurnProgram).Assembly.Location, "churn", dir, intervalMs.ToString(CultureInfo.InvariantCulture), padding.ToString(CultureInfo.InvariantCulture) })
            {
                psi.ArgumentList.Add(a);
            }
            _process = new Process { StartInfo = psi };
            _process.OutputDataReceived += (_, e) => OnLine(e.Data);
            _process.ErrorDataReceived += (_, e) =>
            {
                lock (_errors)
                {
                    _errors.AppendLine(e.Data);
                }
            };
            _process.Start();
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
            if (!_start.Task.Wait(TimeSpan.FromSeconds(60)))
            {
                Dispose();
                throw new TimeoutException("the churn program did not start: " + Errors);
            }
            var parts = _start.Task.Result.Split(' ');
            StartedFrom = int.Parse(parts[1], CultureInfo.InvariantCulture);
            ReadOnly = parts[2] == "readonly";
        }

        private const string DefaultSignals = "--default-signal=TERM,INT,HUP";

        // True where env can put signals back at their default (GNU coreutils 8.31 and later).
        private static readonly bool ResetsSignals = EnvResetsSignals();

        private static bool EnvResetsSignals()
        {
            try
            {
                using var env = Process.Start(new ProcessStartInfo("env", new[] { DefaultSignals, "true" }) { RedirectStandardError = true, UseShellExecute = false })!;
                env.StandardError.ReadToEnd();
                env.WaitForExit();
                return env.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return false;
            }
        }

        public Stopwatch Clock { get; } = Stopwatch.StartNew();

        public int Id => _process.Id;

        public int StartedFrom { get; }

        public bool ReadOnly { get; }

        public string Errors
        {
            get
            {
                lock (_errors)
                {
                    return _errors.ToString();
                }
            }
        }

        /// <summary>The last counter printed.</summary>
        public int Last
        {
            get
            {
                lock (_seen)
                {
                    return _seen.Count == 0 ? StartedFrom : _seen[^1].Counter;
                }
            }
        }

        public static Churn Start(string dir, int intervalMs, int padding = 0) => new(dir, intervalMs, padding);

        private void OnLine(string? line)
        {
            if (line == null)
            {
                return;
            }
            if (line.StartsWith("start ", StringComparison.Ordinal))
            {
                _start.TrySetResult(line);
                return;
            }
            if (int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            {
                lock (_seen)
                {
                    _seen.Add((Clock.Elapsed, n));
                }
            }
        }

        /// <summary>The highest counter printed by <paramref name="at"/> (the start's value before any).</summary>
        public int CounterAt(TimeSpan at)
        {
            lock (_seen)
            {
                int best = StartedFrom;
                foreach (var (t, c) in _seen)
                {
                    if (t <= at)
                    {
                        best = c;
                    }
                }
                return best;
            }
        }

        public void WaitForCounter(int atLeast)
        {
            var deadline = Stopwatch.StartNew();
            while (Last < atLeast)
            {
                if (deadline.Elapsed > TimeSpan.FromSeconds(60) || _process.HasExited)
                {
                    throw new TimeoutException($"the counter never reached {atLeast}: {Errors}");
                }
                Thread.Sleep(5);
            }
        }

        public bool WaitForExit(TimeSpan timeout) => _process.WaitForExit(timeout);

        public void Kill()
        {
            _process.Kill();
            _process.WaitForExit();
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                Kill();
            }
            _process.Dispose();
        }
    }
}
