namespace NinjaGame.Game;

/// <summary>The hit area carried by the missile of blue skill 3.</summary>
public class blueskilleffect3 : EnemyHitArea
{
    protected override string HitMessage => "blueskilleffectn3";

    protected override float HitStrength => heroskill.blueskill3power;
}
