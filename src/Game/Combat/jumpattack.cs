namespace NinjaGame.Game;

/// <summary>The hit area of the jump-attack blade, hitting with the hero's attack power; the blade's lifetime is the blade's business.</summary>
public class jumpattack : EnemyHitArea
{
    protected override string HitMessage => "jumpattack";

    protected override float HitStrength => attackzone.basicattack;
}
