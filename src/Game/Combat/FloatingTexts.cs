using System.Numerics;
using System.Runtime.CompilerServices;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// Copies of the floating damage-number templates, reused instead of made anew for every hit. A text that ends
/// goes back to the pool of its template, inactive; the next hit takes it out again. Copies made with a plain
/// <see cref="Runner.Instantiate(Entity, Vector3, float, Entity?)"/> work too and are destroyed when they end.
/// </summary>
public static class FloatingTexts
{
    private static readonly ConditionalWeakTable<Entity, Stack<Entity>> Free = new();

    /// <summary>Offsets (units) the numbers take in turn.</summary>
    private static readonly Vector2[] Spread =
    {
        new(0f, 0f), new(0.45f, 0.3f), new(-0.45f, 0.15f), new(0.25f, 0.5f), new(-0.25f, 0.4f),
    };

    private static int _next;

    /// <summary>Shows a copy of the text template at a world position; null when there is no template.</summary>
    public static Entity? Spawn(Entity? template, Vector3 position, float rotation = 0f)
    {
        if (template == null)
        {
            return null;
        }

        var free = Free.GetValue(template, static _ => new Stack<Entity>());
        while (free.Count > 0)
        {
            var reused = free.Pop();
            if (reused == null)
            {
                continue; // went with its scene
            }
            ResetFrom(reused, template, position, rotation);
            reused.Active = true;
            return reused;
        }
        var copy = template.Runner.Instantiate(template, position, rotation);
        if (copy.Get<IPooledText>() is { } text)
        {
            text.PoolTemplate = template;
        }
        return copy;
    }

    /// <summary>
    /// Where the next of a run of numbers over one spot starts, relative to the spot (units): quick hits would
    /// otherwise print their numbers over one another, so each takes the next place of a small pattern.
    /// </summary>
    public static Vector3 NextAside()
    {
        var spread = Spread[_next++ % Spread.Length];
        return new Vector3(spread.X, spread.Y, 0);
    }

    /// <summary>Inactive copies waiting for reuse (for tests and diagnostics).</summary>
    public static int FreeCount(Entity template) => Free.TryGetValue(template, out var s) ? s.Count : 0;

    /// <summary>Ends a text: back to its template's pool when it came from one, else destroyed.</summary>
    internal static void Finish(Component text, Entity? template)
    {
        var o = text.Entity;
        if (template == null)
        {
            text.Runner.Destroy(o);
            return;
        }
        o.Active = false;
        Free.GetValue(template, static _ => new Stack<Entity>()).Push(o);
    }

    // A reused copy starts as a fresh copy would: the template's scale, colours and text.
    private static void ResetFrom(Entity copy, Entity template, Vector3 position, float rotation)
    {
        var t = copy.Transform;
        t.LocalPosition = position;
        t.LocalRotation = rotation;
        t.LocalScale = template.Transform.LocalScale;
        var label = copy.Get<TextLabel>();
        var original = template.Get<TextLabel>();
        if (label is not null && original is not null)
        {
            label.Text = original.Text;
            label.Color = original.Color;
        }
        var sprite = copy.Get<SpriteRenderer>();
        var originalSprite = template.Get<SpriteRenderer>();
        if (sprite is not null && originalSprite is not null)
        {
            sprite.Color = originalSprite.Color;
        }
    }
}

/// <summary>A floating text that knows the template it was copied from, so that it can go back to that pool.</summary>
internal interface IPooledText
{
    Entity? PoolTemplate { get; set; }
}
