namespace NinjaGame.Engine;

/// <summary>A running timed sequence: a coroutine owned by one component, ended with it.</summary>
public sealed class Sequence
{
    internal Sequence(Component owner, string? name, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Name = name;
        Routine = routine;
    }

    public Component Owner { get; }

    public string? Name { get; }

    internal IEnumerator<Wait> Routine;
    internal Wait.Kind WaitKind = Wait.Kind.NextFrame;
    internal double ResumeAt;
    internal bool WaitingForStep;

    /// <summary>True until the sequence finishes or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;
}
