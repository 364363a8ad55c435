using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The camera follows the hero along x, never showing past the sides of the scene's level map (when the scene has
/// one); the five background layers move with it at falling rates, layer 0 seeming farthest. The point it follows
/// leads the hero by <see cref="LeadDistance"/> in the way the hero looks, so a runner sees what comes, and the
/// level opens with the camera already there. While the hero is down (the death panel shows) the camera holds where it
/// was at the moment of death, so neither the lead nor a body still sliding carries it on past the place of death; on
/// the revive it eases back to the hero, or jumps there when the revive put the hero out of view (a checkpoint far
/// back).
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

    /// <summary>The hero's controller on the followed object, if it has one (found on the first run).</summary>
    private NinjaMovementScript? _hero;

    /// <summary>The hero was down at the last step: the camera is holding.</summary>
    private bool _holding;

    private MapBounds? _map;
    private Camera? _camera;

    protected override void OnFirstRun()
    {
        _map = Runner.FindComponent<MapBounds>();
        _camera = Get<Camera>() ?? Runner.MainCamera;
        _hero = FollowTargetOBJ?.Get<NinjaMovementScript>();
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

    /// <summary>The hero at x is not wholly on screen with the camera at cameraX (a unit's margin for its body).</summary>
    private bool OutOfView(float x, float cameraX) => _camera is not null && MathF.Abs(x - cameraX) > _camera.ViewWidth / 2 - HeroMargin;

    private const float HeroMargin = 1f;

    /// <summary>One step's way from x toward the target, at <see cref="FollowSpeed"/>.</summary>
    private float Ease(float x, float targetX) => x + (targetX - x) * Math.Clamp(FollowSpeed * Time.DeltaTime, 0f, 1f);

    protected override void OnStep()
    {
        if (FollowTargetOBJ is null)
        {
            return;
        }
        if (_hero is not null && _hero.IsDown)
        {
            _holding = true;
            return;
        }
        var pos = Transform.Position;
        float wanted = NinjaMovementScript.PlayerLooksRight ? LeadDistance : -LeadDistance;
        float newX;
        if (_holding)
        {
            // Back from the death panel: the lead starts over on the side the hero looks now, and a hero put back
            // out of view (a checkpoint far back) is met there at once rather than by a pan across the level; one
            // still in view is eased to.
            _holding = false;
            _lead = wanted;
            float heroX = FollowTargetOBJ.Transform.Position.X;
            float backX = ClampToMap(heroX + _lead);
            newX = OutOfView(heroX, pos.X) ? backX : Ease(pos.X, backX);
        }
        else
        {
            float swing = LeadSwingSpeed * Time.DeltaTime;
            _lead = Math.Clamp(wanted, _lead - swing, _lead + swing);
            newX = Ease(pos.X, ClampToMap(FollowTargetOBJ.Transform.Position.X + _lead));
        }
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
