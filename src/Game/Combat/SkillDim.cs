using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The skill dim of a level whose background object is not wired: a rectangle the size of the view, owned by the
/// main camera, drawn over every background layer and under the playfield, in the camera's clear colour. At a
/// strength s it shows the background as a tint of the background to an alpha of 1 − s would.
/// </summary>
public sealed class SkillDim : Component
{
    /// <summary>Name of the camera's child that carries the dim.</summary>
    public const string ObjectName = "SkillDim";

    /// <summary>Drawn last of the background layers, below the level's own tiles.</summary>
    private const string DimLayer = "NearBackground";
    private const int DimOrder = 10000;

    /// <summary>Extra size round the view, so that a shaking camera never shows an undimmed edge.</summary>
    private const float MarginUnits = 2f;

    private SolidRect _rect = null!;
    private Color4 _colour;
    private float _from;
    private float _to;
    private float _seconds;
    private float _elapsed;

    /// <summary>The dim's strength now: 0 clear, 1 the background hidden.</summary>
    public float Strength { get; private set; }

    /// <summary>The main camera's dim, made the first time a skill asks for it; null without a camera.</summary>
    public static SkillDim? For(Runner runner)
    {
        var cam = runner.MainCamera;
        if (cam is null)
        {
            return null;
        }
        var existing = cam.Transform.Find(ObjectName);
        if (existing is not null && existing.Entity.Get<SkillDim>() is { } dim)
        {
            return dim;
        }
        var o = runner.CreateObject(ObjectName, cam.Entity);
        o.Transform.LocalPosition = Vector3.Zero;
        var rect = o.Add<SolidRect>();
        rect.Space = DrawSpace.World;
        rect.SortingLayer = DimLayer;
        rect.Order = DimOrder;
        rect.Size = new Vector2(cam.ViewWidth + MarginUnits * 2, cam.ViewHeight + MarginUnits * 2);
        var c = cam.Background;
        rect.Color = new Color4(c.R, c.G, c.B, 0);
        var made = o.Add<SkillDim>();
        made._rect = rect;
        made._colour = new Color4(c.R, c.G, c.B, 1);
        return made;
    }

    /// <summary>Moves the strength from where it is to <paramref name="strength"/> over scaled seconds.</summary>
    public void FadeTo(float strength, float seconds)
    {
        _from = Strength;
        _to = Math.Clamp(strength, 0f, 1f);
        _seconds = Math.Max(0f, seconds);
        _elapsed = 0;
        if (_seconds == 0)
        {
            Apply(_to);
        }
    }

    protected override void OnFrame()
    {
        if (_elapsed >= _seconds || Strength == _to)
        {
            return;
        }
        _elapsed += Time.DeltaTime;
        float k = Math.Min(1f, _elapsed / _seconds);
        Apply(_from + (_to - _from) * k);
    }

    private void Apply(float strength)
    {
        Strength = strength;
        _rect.Color = new Color4(_colour.R, _colour.G, _colour.B, strength);
    }
}
