using System.Numerics;

using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class CameraTouchControl : Component
{
    /// <summary>Touch hit positions by touch index.</summary>
    public static Vector3[]? inputHitPos;

    /// <summary>Touch drag positions by touch index.</summary>
    public static Vector3[]? DragPos;
}
