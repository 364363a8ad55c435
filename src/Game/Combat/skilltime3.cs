using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Shown with the strongest skill effects: shakes the camera, even while the game is frozen.</summary>
public partial class skilltime3 : Component
{
    private const float ShakeAmount = 0.3f;
    private const float ShakeSeconds = 0.5f;

    /// <summary>The level's background object (kept for the scene data; the shake does not use it).</summary>
    public Entity gamebg;

    protected override void OnActivated()
    {
        var camera = Runner.MainCamera;
        if (camera is null)
        {
            return;
        }
        Runner.Tweens.Shake(camera.Entity, new Vector3(ShakeAmount, ShakeAmount, ShakeAmount), ShakeSeconds, ignoreTimeScale: true);
    }
}
