using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class Enemy_walk_hp
{
    /// <summary>Damage of the last jump-attack hit on an enemy of this kind (scratch).</summary>
    public static float jumpattackdamageshow;

    /// <summary>Damage of the hit being resolved, shared by every enemy of this kind.</summary>
    public static float getdamage = 10f;
}
