namespace NinjaGame.Game;

/// <summary>The hit area of red skill 2.</summary>
public class redskilleffect2 : EnemyHitArea
{
    protected override string HitMessage => "redskilleffectn2";

    protected override float HitStrength => heroskill.redskill2power;
}
