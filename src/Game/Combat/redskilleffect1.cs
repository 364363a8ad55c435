namespace NinjaGame.Game;

/// <summary>The hit area of red skill 1.</summary>
public class redskilleffect1 : EnemyHitArea
{
    protected override string HitMessage => "redskilleffectn1";

    protected override float HitStrength => heroskill.redskill1power;
}
