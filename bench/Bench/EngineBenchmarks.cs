/*
 * Times one engine frame against one bare physics step, with Setup building both worlds from the
 * same layout before either is measured.
 */
using BenchmarkDotNet.Attributes;
using NinjaGame.Engine;

namespace NinjaGame.Bench;

/// <summary>One frame of the level-sized world, and one bare physics step of the same bodies.</summary>
[MemoryDiagnoser]
public class EngineBenchmarks
{
    private Runner _runner = null!;
    private BareWorld _bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        var layout = LevelWorld.MakeLayout();
        _runner = LevelWorld.Build(layout);
        _bare = new BareWorld(layout, _runner.Layers);
        // Both worlds take the same 200 steps of 0.02, so measuring starts from equally advanced
        // simulations and not from the spawn positions.
        for (int i = 0; i < 200; i++)
        {
            _runner.Frame(0.02f);
            _bare.Step();
        }
    }

    [Benchmark(Description = "engine frame (one physics step)")]
    public void EngineFrame() => _runner.Frame(0.02f);

    [Benchmark(Baseline = true, Description = "bare physics step")]
    public void BareStep() => _bare.Step();
}
