namespace NinjaGame.Game;

/// <summary>The hit area carried by the missile of blue skill 2.</summary>
public class blueskilleffect2 : EnemyHitArea
{
    protected override string HitMessage => "blueskilleffectn2";

    protected override float HitStrength => heroskill.blueskill2power;
}
