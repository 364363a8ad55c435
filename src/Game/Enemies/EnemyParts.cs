using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A view of one enemy's fields for the hit and effect rules they all share. The enemy classes keep their own
/// fields (each class its own set and its own class-level working values); this view points at them, so the
/// shared rules read and write the enemy itself. Built on the stack for each message, it allocates nothing.
/// </summary>
internal ref struct EnemyParts
{
    public Component Self;
    public EnemyRules Rules;

    public ref float Enemyhealth;
    public ref float Enemyhealthfull;
    public ref float speed;
    public ref bool checknomove;
    public ref bool EnemyDead;
    public ref float jumpdamage;
    public ref int A_effect;
    public ref int B_effect;
    public ref int C_effect;
    public ref int D_effect;
    public ref int E_effect;
    public ref int F_effect;
    public ref int H_effect;

    /// <summary>The class-level working values of the enemy's class.</summary>
    public ref float getdamage;
    public ref float jumpattackdamageshow;

    public string[]? stings;
    public SoundPlayer? WarAudio;
    public Animator? AnimController;
    public Entity? MySpriteOBJ;
    public Transform Enemy;

    /// <summary>The hero's object (receives "gethp" from the lifesteal effect), or null.</summary>
    public Entity? Hero;

    public Entity? MyDamageText;
    public Entity? MyDamageTextRed;
    public Entity? MyDamageTextBlue;
    public Entity? MyStatusWordpower;
    public Entity? MyStatusWordblood;
    public Entity? MyStatusWordstop;
    public Entity? MyStatusWorddead;
    public Entity? MyStatusWordback;
    public Entity? MyStatusWordmagic;
    public Entity? MyStatusWordfire;
    public Entity? attackeffect;
    public Entity? fireballeffect;
    public Entity? hpballeffect;
}
