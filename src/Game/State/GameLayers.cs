using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The game's object layers and sorting layers. The engine names none of them: every runner the game starts gets
/// them from <see cref="Register"/> (the boot does it, and so do the game's test worlds), so one runner's rules
/// never leak into another's.
/// </summary>
public static class GameLayers
{
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Ground = 10;
    public const int TouchButton = 11;
    public const int PlayerAttack = 12;
    public const int EnemyAttack = 13;
    public const int Pickup = 14;
    public const int Trigger = 15;
    public const int Effect = 16;
    public const int Hazard = 17;

    private static readonly (int Layer, string Name)[] Names =
    {
        (TransparentFX, "TransparentFX"), (IgnoreRaycast, "Ignore Raycast"), (Water, "Water"), (UI, "UI"),
        (Player, "Player"), (Enemy, "Enemy"), (Ground, "Ground"), (TouchButton, "TouchButton"),
        (PlayerAttack, "PlayerAttack"), (EnemyAttack, "EnemyAttack"), (Pickup, "Pickup"), (Trigger, "Trigger"),
        (Effect, "Effect"), (Hazard, "Hazard"),
    };

    /// <summary>The sorting layers, back to front.</summary>
    public static readonly string[] SortingOrder =
    {
        "Sky", "FarBackground", "Background", "NearBackground", "Level", "Default", "Pickups", "Enemies", "Player",
        "Effects", "Foreground", "WorldUI", "UI", "Overlay",
    };

    /// <summary>The bit of one layer in a layer mask.</summary>
    public static uint MaskOf(int layer) => 1u << layer;

    /// <summary>Gives a runner the game's layers and their rules.</summary>
    public static void Register(Runner runner)
    {
        var layers = runner.Layers;
        foreach (var (layer, name) in Names)
        {
            layers.Name(layer, name);
        }
        // Touch buttons are only ever picked by queries; nothing in the world touches them.
        layers.SetCollision(TouchButton, uint.MaxValue, false);
        // Enemies pass through one another: a crowd that comes at the hero must not shove its own standing archers
        // and guards out of place or queue up behind the first in line. They still stand on the ground and meet the
        // hero.
        layers.SetCollision(Enemy, MaskOf(Enemy), false);
        // A trap's flying body (a fireball) meets only walls and the machinery that swallows it (a furnace, itself on
        // this layer, which the hero passes in front of and so can never touch); what the fireball does to the hero is
        // a sensor of its own on another layer.
        layers.SetCollision(Hazard, uint.MaxValue, false);
        layers.SetCollision(Hazard, MaskOf(Ground) | MaskOf(Hazard), true);
        layers.MapSolids = Ground;
        layers.MapTriggers = Trigger;
        runner.SortingLayers = new SortingLayerTable(SortingOrder) { MapTiles = "Level", MapImages = "Background" };
    }
}
