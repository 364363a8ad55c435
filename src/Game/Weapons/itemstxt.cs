using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The words that rise where a material was picked up: how many were added. It fades and goes by itself.</summary>
public class itemstxt : Component
{
    public const string Prefix = "材料 +";

    /// <summary>The label; this object's own when not set.</summary>
    public TextLabel? label;

    /// <summary>How long the text stays, in seconds, and how fast it rises, in world units a second.</summary>
    public float lifetime = 1.2f;
    public float risespeed = 1.5f;

    private float _age;
    private float _alpha = 1f;

    protected override void OnFirstRun()
    {
        label ??= Entity.Get<TextLabel>();
        if (label != null)
        {
            label.Text = Prefix + NumberText.Of(getwepon_items.itemsnum);
            _alpha = label.Color.A;
        }
        Runner.Destroy(Entity, lifetime);
    }

    protected override void OnFrame()
    {
        float dt = Runner.Clock.DeltaTime;
        _age += dt;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, p.Y + risespeed * dt, p.Z);
        if (label != null && lifetime > 0f)
        {
            var c = label.Color;
            label.Color = new Color4(c.R, c.G, c.B, _alpha * MathF.Max(0f, 1f - _age / lifetime));
        }
    }
}
