using System.Numerics;
using NinjaGame.Content;
using NinjaGame.Content.Art;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Enemies;

/// <summary>
/// A character's picture fills its body: the painted pixels of the hero's and every enemy's first frame stand as
/// tall as the colliders of its template, on the same feet, and about as wide.
/// </summary>
public sealed class CharacterArtSizeTests : GameTest, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-art-size-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Bounds in the character's own unscaled frame: left, bottom, right, top.</summary>
    private readonly record struct Box(float L, float B, float R, float T)
    {
        public float W => R - L;
        public float H => T - B;

        public Box With(Box o) => new(MathF.Min(L, o.L), MathF.Min(B, o.B), MathF.Max(R, o.R), MathF.Max(T, o.T));

        public override string ToString() => $"x {L:0.00}..{R:0.00}, y {B:0.00}..{T:0.00}";
    }

    private static Box BodyOf(Entity root)
    {
        Box? body = null;
        foreach (var c in root.Components)
        {
            Box? b = c switch
            {
                BoxCollider box when !box.IsSensor => Around(box.Offset, box.Size / 2),
                CapsuleCollider cap when !cap.IsSensor => Around(cap.Offset, cap.Size / 2),
                CircleCollider circle when !circle.IsSensor => Around(circle.Offset, new Vector2(circle.Radius)),
                _ => null,
            };
            if (b is { } found)
            {
                body = body?.With(found) ?? found;
            }
        }
        return body ?? throw new InvalidOperationException($"{root.Name} has no solid collider");
    }

    private static Box Around(Vector2 centre, Vector2 half) => new(centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y);

    /// <summary>The painted (not see-through) pixels of the sprite's frame, placed where the sprite object stands.</summary>
    private static Box ArtOf(Atlas atlas, SpriteRenderer sprite, Entity root)
    {
        Assert.True(atlas.TryGet(sprite.Sprite!, out var f), $"{sprite.Sprite} is not painted");
        var page = atlas.PageOf(f);
        var px = page.Pixels;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = 0; y < f.Height; y++)
        {
            for (int x = 0; x < f.Width; x++)
            {
                if (px[((f.Y + y) * page.Width + f.X + x) * 4 + 3] > 0)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }
        Assert.True(maxX >= 0, $"{sprite.Sprite} is empty");
        // Rows count from the top; the pivot is a fraction of the frame from its bottom-left corner.
        var at = sprite.Transform.Position - root.Transform.Position;
        float ppu = f.PixelsPerUnit;
        float left = at.X + (minX - f.Pivot.X * f.Width) / ppu;
        float right = at.X + (maxX + 1 - f.Pivot.X * f.Width) / ppu;
        float top = at.Y + (f.Height - minY - f.Pivot.Y * f.Height) / ppu;
        float bottom = at.Y + (f.Height - maxY - 1 - f.Pivot.Y * f.Height) / ppu;
        return new Box(left, bottom, right, top);
    }

    public static TheoryData<string, string> Characters => new()
    {
        { "hero", "NinjaSprite" },
        { "enemy_walker", "Sprite" },
        { "enemy_archer", "Sprite" },
        { "enemy_archer_stand", "Sprite" },
        { "enemy_healer", "Sprite" },
        { "enemy_caster", "Sprite" },
        { "enemy_caster_stand", "Sprite" },
        { "enemy_guard", "Sprite" },
        { "enemy_flyer", "Sprite" },
        { "enemy_boss", "Sprite" },
    };

    [Theory]
    [MemberData(nameof(Characters))]
    public void TheFirstFrameFillsTheBody(string template, string spriteName)
    {
        var boot = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "none" });
        var r = boot.Runner;
        var root = r.Templates.Instantiate(template, new Vector3(0, 50, 0), 0)!;
        // Unscaled: the body and the picture scale together (the boss is a walker drawn large).
        root.Transform.LocalScale = Vector3.One;
        var sprite = root.Transform.Find(spriteName)!.Entity.Get<SpriteRenderer>()!;
        var body = BodyOf(root);
        var art = ArtOf(AtlasBuilder.BuildGameAtlas(1), sprite, root);

        string where = $"{template}: art {art}, body {body}";
        Assert.True(art.H >= 0.9f * body.H && art.H <= 1.2f * body.H, where);
        Assert.True(MathF.Abs(art.B - body.B) <= 0.1f, $"{where}: the feet are not on the body's bottom");
        Assert.True(art.W >= 0.75f * body.W, where);
    }
}
