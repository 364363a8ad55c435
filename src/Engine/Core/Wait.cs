namespace NinjaGame.Engine;

/// <summary>What a timed sequence waits for before it goes on; yielded from an <c>IEnumerator&lt;Wait&gt;</c>.</summary>
public readonly struct Wait
{
    internal enum Kind : byte { NextFrame, Seconds, RealSeconds, NextStep }

    internal readonly Kind What;
    internal readonly float Amount;

    private Wait(Kind what, float amount)
    {
        What = what;
        Amount = amount;
    }

    /// <summary>Resume in the next frame's sequence phase.</summary>
    public static Wait NextFrame => new(Kind.NextFrame, 0);

    /// <summary>Resume after the next physics step.</summary>
    public static Wait NextStep => new(Kind.NextStep, 0);

    /// <summary>Resume after this many seconds of scaled game time (frozen while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new(Kind.Seconds, seconds);

    /// <summary>Resume after this many real seconds, ignoring the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(Kind.RealSeconds, seconds);
}
