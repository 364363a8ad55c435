using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A material lying in a level: it shows one of the fifteen materials, drawn from a range that widens with the
/// hero's level, glows in that material's colour, and adds a few of it when the hero's collecting area touches it.
/// The amount is shared by every pickup: each one draws it anew when it appears.
/// </summary>
public partial class getwepon_items : Component
{
    /// <summary>The pickup's picture; it shows the icon of the material drawn.</summary>
    public SpriteRenderer? mainitemicon;

    /// <summary>The glow around the pickup.</summary>
    public ParticleEmitter? thisiseffect;

    /// <summary>A soft halo behind the picture, tinted with the glow's colour.</summary>
    public SpriteRenderer? halo;

    /// <summary>The text copied where the pickup was collected.</summary>
    public Entity? getitemtext;

    /// <summary>Its own object (where the collection text appears).</summary>
    public Entity? thisitems;

    /// <summary>The draw that chose the material.</summary>
    public int selectitems;

    /// <summary>The draw's upper bound, by the hero's level.</summary>
    public int maxrange;

    /// <summary>Bob of the picture, in world units up and down, and its period in seconds.</summary>
    public float bobheight = 0.12f;
    public float bobperiod = 1.4f;

    private bool _collected;
    private float _age;
    private Vector3 _iconRest;

    /// <summary>The material each tenth of the draw gives, and its glow.</summary>
    private static readonly (int Below, int Material, Color4 Glow)[] Bands =
    {
        (11, 15, new Color4(1f, 0f, 1f, 0.5f)),
        (21, 8, new Color4(0f, 1f, 1f, 0.5f)),
        (31, 10, new Color4(1f, 1f, 0f, 0.5f)),
        (41, 11, new Color4(0f, 0f, 1f, 0.5f)),
        (51, 1, new Color4(1f, 0f, 0f, 0.5f)),
        (61, 2, new Color4(0f, 1f, 0f, 0.5f)),
        (71, 9, new Color4(0.5f, 1f, 0.5f, 0.5f)),
        (81, 12, new Color4(1f, 0f, 0.3f, 0.5f)),
        (91, 3, new Color4(1f, 0.5f, 0f, 0.5f)),
        (101, 6, new Color4(0.8f, 0.3f, 1f, 0.5f)),
        (111, 7, new Color4(1f, 1f, 0.4f, 0.5f)),
        (121, 13, new Color4(0.1f, 0.6f, 1f, 0.5f)),
        (131, 4, new Color4(1f, 0.8f, 0.1f, 0.5f)),
        (141, 5, new Color4(1f, 0.4f, 0f, 0.5f)),
        (150, 14, new Color4(0f, 0.5f, 0.8f, 0.5f)),
    };

    /// <summary>The material the pickup shows (1 to 15).</summary>
    public int Material { get; private set; }

    /// <summary>The draw's upper bound for a hero level: 40, 80, 120, then 150 from level 16.</summary>
    public static int RangeFor(int heroLevel) => heroLevel switch
    {
        <= 5 => 40,
        <= 10 => 80,
        <= 15 => 120,
        _ => 150,
    };

    /// <summary>The material and glow of a draw from 0 to 149.</summary>
    public static (int Material, Color4 Glow) MaterialOf(int draw)
    {
        for (int i = 0; i < Bands.Length; i++)
        {
            if (draw < Bands[i].Below)
            {
                return (Bands[i].Material, Bands[i].Glow);
            }
        }
        return (Bands[^1].Material, Bands[^1].Glow);
    }

    protected override void OnFirstRun()
    {
        thisitems = Entity;
        itemsnum = Runner.Random.Range(1, 5);
        maxrange = RangeFor(herostate.herolv);
        selectitems = Runner.Random.Range(0, maxrange);
        var (material, glow) = MaterialOf(selectitems);
        Material = material;
        if (mainitemicon != null)
        {
            mainitemicon.Sprite = WeaponTree.MaterialSprites[material];
            _iconRest = mainitemicon.Transform.LocalPosition;
        }
        if (halo != null)
        {
            halo.Color = new Color4(glow.R, glow.G, glow.B, 0.8f);
        }
        if (thisiseffect != null)
        {
            thisiseffect.StartColor = glow;
            thisiseffect.EndColor = new Color4(glow.R, glow.G, glow.B, 0f);
        }
    }

    protected override void OnFrame()
    {
        if (mainitemicon == null || bobperiod <= 0f)
        {
            return;
        }
        _age += Runner.Clock.DeltaTime;
        float y = MathF.Sin(_age * MathF.Tau / bobperiod) * bobheight;
        mainitemicon.Transform.LocalPosition = _iconRest + new Vector3(0f, y, 0f);
    }

    protected override void OnOverlapEnter(Collider other)
    {
        if (_collected || Material == 0 || !other.Entity.HasTag("getitems"))
        {
            return;
        }
        // Several colliders of the collector can enter in the same step; the pickup pays once.
        _collected = true;
        if (getitemtext != null)
        {
            Runner.Instantiate(getitemtext, Transform.Position, 0f);
        }
        Saved.Add(ref WeaponTree.Material(Material), WeaponTree.MaterialKeys[Material], itemsnum);
        Runner.Audio.Play("gem");
        Runner.Destroy(Entity);
    }
}
