using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>
/// Scene files that read slowly: reading a scene waits until the test opens the gate, so the loading screen can be
/// seen mid-load. A name in <see cref="Broken"/> fails to read.
/// </summary>
internal sealed class GatedSceneSource : ISceneSource, IDisposable
{
    private readonly HashSet<string> _names;
    private readonly ManualResetEventSlim _gate = new(false);

    public GatedSceneSource(params string[] names) => _names = new HashSet<string>(names);

    public HashSet<string> Broken { get; } = new();

    public int Builds;

    public IReadOnlyList<string> BuildOrder => _names.ToList();

    public bool Has(string name) => _names.Contains(name);

    public void Open() => _gate.Set();

    public IPreparedScene Prepare(string name, Action<float> progress)
    {
        if (Broken.Contains(name))
        {
            throw new SceneLoadException(name + ".json", "object 1", "unreadable");
        }
        _gate.Wait(TimeSpan.FromSeconds(60));
        return new Built(this);
    }

    public void Dispose()
    {
        _gate.Set();
        _gate.Dispose();
    }

    private sealed class Built : IPreparedScene
    {
        private readonly GatedSceneSource _source;

        public Built(GatedSceneSource source) => _source = source;

        public void Build(Runner runner)
        {
            Interlocked.Increment(ref _source.Builds);
            runner.CreateObject("level");
        }
    }
}
