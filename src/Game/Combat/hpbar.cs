using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A world-space health bar that follows its owner: placed at the owner plus an offset, coloured from green at full
/// health to red at none, and as wide as the health left.
/// </summary>
public partial class hpbar : Component
{
    /// <summary>Health in percent; only the scene sets it.</summary>
    public float health = 100f;

    /// <summary>The bar's place relative to its owner, in world units.</summary>
    public Vector3 offset;

    /// <summary>The bar's sprite.</summary>
    public SpriteRenderer healthBar;

    private Transform _owner;
    private Vector3 _initialScale;

    protected override void OnCreated()
    {
        _owner = Transform;
        if (healthBar is not null)
        {
            _initialScale = healthBar.Transform.LocalScale;
        }
    }

    protected override void OnFrame()
    {
        if (healthBar is null)
        {
            return;
        }
        var bar = healthBar.Transform;
        bar.Position = _owner.Position + offset;
        healthBar.Color = Color4.Lerp(Color4.Green, Color4.Red, 1f - health * 0.01f);
        bar.LocalScale = new Vector3(_initialScale.X * health * 0.01f, 2f, 2f);
    }
}
