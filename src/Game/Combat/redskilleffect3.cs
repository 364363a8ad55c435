namespace NinjaGame.Game;

/// <summary>The hit area of red skill 3.</summary>
public class redskilleffect3 : EnemyHitArea
{
    protected override string HitMessage => "redskilleffectn3";

    protected override float HitStrength => heroskill.redskill3power;
}
