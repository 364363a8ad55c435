namespace NinjaGame.Game;

/// <summary>The hit area carried by the missile of blue skill 1.</summary>
public class blueskilleffect1 : EnemyHitArea
{
    protected override string HitMessage => "blueskilleffectn1";

    protected override float HitStrength => heroskill.blueskill1power;
}
