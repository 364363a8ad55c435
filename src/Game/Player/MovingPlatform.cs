using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>A platform that shuttles between where it starts and a marker object, at a constant speed.</summary>
public partial class MovingPlatform : Component
{
    /// <summary>Units per second.</summary>
    public float speed;

    /// <summary>Marker of the far end.</summary>
    public Entity MovePosition;

    public Vector3 StartPosition;

    public Vector3 EndPosition;

    /// <summary>False while heading for the far end, true while heading back.</summary>
    public bool OnTheMove;

    protected override void OnFirstRun()
    {
        StartPosition = Transform.Position;
        EndPosition = MovePosition is not null ? MovePosition.Transform.Position : StartPosition;
    }

    protected override void OnStep()
    {
        var target = OnTheMove ? StartPosition : EndPosition;
        var pos = Transform.Position;
        Transform.Position = MoveTowards(pos, target, speed * Time.DeltaTime);
        pos = Transform.Position;
        if (pos.X == EndPosition.X && pos.Y == EndPosition.Y && !OnTheMove)
        {
            OnTheMove = true;
            return;
        }
        if (pos.X == StartPosition.X && pos.Y == StartPosition.Y && OnTheMove)
        {
            OnTheMove = false;
        }
    }

    /// <summary>Steps from <paramref name="from"/> straight toward <paramref name="to"/> by at most <paramref name="maxStep"/>, landing on it exactly.</summary>
    internal static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= maxStep || len < 1e-9f)
        {
            return to;
        }
        return from + d / len * maxStep;
    }
}
