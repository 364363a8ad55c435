/*
 * Looks up the hero and both mana bars afresh on each call and writes one JSON value, keeping no
 * state between reports.
 */
using System.Text.Json;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The run report's "hero" section: where the hero is, how it moves, its health and mana; null outside a level.</summary>
public sealed class HeroReportSection : IReportSection
{
    public string Name => "hero";

    public ReportPlace Place => ReportPlace.AfterClock;

    public void Write(Utf8JsonWriter writer, Runner runner)
    {
        var hero = runner.FindComponent<NinjaMovementScript>();
        if (hero is null)
        {
            // Name is not written here, only a value, so the case without a hero still has to
            // write one.
            writer.WriteNullValue();
            return;
        }
        var p = hero.Transform.Position;
        var body = hero.Get<RigidBody>();
        // A hero without a body reports zero velocity.
        var v = body?.Velocity ?? System.Numerics.Vector2.Zero;
        var red = runner.FindComponent<Slidercontrol>()?.mainSlider;
        var blue = runner.FindComponent<Slidercontrol_blue>()?.mainSlider;
        writer.WriteStartObject();
        writer.WriteNumber("x", p.X);
        writer.WriteNumber("y", p.Y);
        writer.WriteNumber("vx", v.X);
        writer.WriteNumber("vy", v.Y);
        writer.WriteBoolean("IsGrounded", NinjaMovementScript.IsGrounded);
        writer.WriteBoolean("WallTouch", hero.WallTouch);
        // Shows -10000 after health runs out, because HealthFrame parks it there until a revive; a
        // kill zone death leaves it unchanged.
        writer.WriteNumber("playerhealth", hero.playerhealth);
        writer.WriteNumber("maxplayerhealth", hero.maxplayerhealth);
        // 0 means an empty bar or no bar found.
        writer.WriteNumber("red", red?.Value ?? 0);
        writer.WriteNumber("blue", blue?.Value ?? 0);
        writer.WriteString("anim", hero.AnimatorController?.CurrentStateName ?? "");
        writer.WriteEndObject();
    }
}
