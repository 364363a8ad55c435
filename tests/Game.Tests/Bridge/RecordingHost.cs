using NinjaGame.Game;

namespace NinjaGame.Game.Tests.Bridge;

/// <summary>A host that only remembers what it was given.</summary>
public sealed class RecordingHost : IHostObject
{
    public List<string> Received { get; } = new();

    public void invoke(string message) => Received.Add(message);
}
