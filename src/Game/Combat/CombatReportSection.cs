using System.Reflection;
using System.Text.Json;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The run report's "combat" section: every enemy still in the scene with its health, and the damage numbers on
/// screen, so a scripted fight can be checked from outside the game.
/// </summary>
public sealed class CombatReportSection : IReportSection
{
    // Every enemy class keeps its health in fields of these names.
    private const string HealthField = "Enemyhealth";
    private const string FullHealthField = "Enemyhealthfull";

    public string Name => "combat";

    public void Write(Utf8JsonWriter writer, Runner runner)
    {
        var enemies = new List<Entity>();
        runner.ActiveScene.FindAllWithTag("Enemy", enemies);
        int numbers = 0;
        runner.ActiveScene.Walk(o =>
        {
            if (o.ActiveInTree && (o.Get<damagetext>() is not null || o.Get<damagetext_blue>() is not null
                || o.Get<damagetext_Red>() is not null || o.Get<damagetext_player>() is not null))
            {
                numbers++;
            }
        });
        writer.WriteStartObject();
        writer.WriteStartArray("enemies");
        foreach (var e in enemies)
        {
            writer.WriteStartObject();
            writer.WriteString("name", e.Name);
            writer.WriteNumber("x", e.Transform.Position.X);
            foreach (var c in e.Components)
            {
                if (Read(c, HealthField) is float health)
                {
                    writer.WriteNumber("health", health);
                    writer.WriteNumber("full", Read(c, FullHealthField) ?? health);
                    break;
                }
            }
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteNumber("damageNumbers", numbers);
        writer.WriteEndObject();
    }

    private static float? Read(Component c, string field) =>
        c.GetType().GetField(field, BindingFlags.Public | BindingFlags.Instance)?.GetValue(c) is float f ? f : null;
}
