using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The camera follows the hero along x, never showing past the sides of the scene's level map (when the scene has
/// one); the five background layers move with it at falling rates, layer 0 seeming farthest. The point it follows
/// leads the hero by <see cref="LeadDistance"/> in the way the hero looks, so a runner sees what comes, and the
/// level opens with the camera already there.
/// </summary>
public partial class CameraFollowTarget : Component
{
    /// <summary>How much of each background layer's way the camera's x move carries, layers 0 to 4.</summary>
    internal static readonly float[] ParallaxFactors = { 0.8f, 0.7f, 0.5f, 0.4f, 0.3f };

    public Entity FollowTargetOBJ;

    /// <summary>Fraction of the distance to the hero covered per second.</summary>
    public float FollowSpeed;

    public Entity[] BackgroundROOTS;

    /// <summary>How far ahead of the hero, in the way it looks, the camera aims (units).</summary>
    public float LeadDistance;

    /// <summary>How fast the lead swings to the other side when the hero turns (units per second).</summary>
    public float LeadSwingSpeed = 10f;

    private float _lead;

    private MapBounds? _map;
    private Camera? _camera;

    protected override void OnFirstRun()
    {
        _map = Runner.FindComponent<MapBounds>();
        _camera = Get<Camera>() ?? Runner.MainCamera;
        if (FollowTargetOBJ is not null && LeadDistance != 0)
        {
            _lead = NinjaMovementScript.PlayerLooksRight ? LeadDistance : -LeadDistance;
            var pos = Transform.Position;
            Transform.Position = new System.Numerics.Vector3(ClampToMap(FollowTargetOBJ.Transform.Position.X + _lead), pos.Y, pos.Z);
        }
    }

    /// <summary>The x the camera's centre may take: the hero's x kept half a view inside the map's sides.</summary>
    internal float ClampToMap(float x)
    {
        if (_map is null || _camera is null)
        {
            return x;
        }
        float half = _camera.ViewWidth / 2;
        float left = _map.Min.X + half, right = _map.Max.X - half;
        // A map narrower than the view keeps the camera on its middle.
        return left > right ? (left + right) / 2 : Math.Clamp(x, left, right);
    }

    protected override void OnStep()
    {
        if (FollowTargetOBJ is null)
        {
            return;
        }
        var pos = Transform.Position;
        float wanted = NinjaMovementScript.PlayerLooksRight ? LeadDistance : -LeadDistance;
        float swing = LeadSwingSpeed * Time.DeltaTime;
        _lead = Math.Clamp(wanted, _lead - swing, _lead + swing);
        float targetX = ClampToMap(FollowTargetOBJ.Transform.Position.X + _lead);
        float t = Math.Clamp(FollowSpeed * Time.DeltaTime, 0f, 1f);
        float newX = pos.X + (targetX - pos.X) * t;
        float dx = newX - pos.X;
        Transform.Position = new System.Numerics.Vector3(newX, pos.Y, pos.Z);
        if (BackgroundROOTS is null)
        {
            return;
        }
        int n = Math.Min(BackgroundROOTS.Length, ParallaxFactors.Length);
        for (int i = 0; i < n; i++)
        {
            var layer = BackgroundROOTS[i];
            if (layer is null)
            {
                continue;
            }
            var p = layer.Transform.Position;
            layer.Transform.Position = new System.Numerics.Vector3(p.X + ParallaxFactors[i] * dx, p.Y, p.Z);
        }
    }
}
