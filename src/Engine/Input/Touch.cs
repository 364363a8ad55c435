using System.Numerics;

namespace NinjaGame.Engine;

public enum TouchPhase
{
    /// <summary>The finger went down this frame.</summary>
    Began,
    /// <summary>The finger moved since the last frame.</summary>
    Moved,
    /// <summary>The finger is down and did not move.</summary>
    Stationary,
    /// <summary>The finger was lifted this frame.</summary>
    Ended,
    /// <summary>The platform cancelled the touch.</summary>
    Canceled,
}

/// <summary>One finger (or the mouse as slot 0): its slot, phase and position on the 1280×720 virtual screen (pixels, y down).</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position);
