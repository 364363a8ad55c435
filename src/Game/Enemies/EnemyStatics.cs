#pragma warning disable CS8981 // the game's class names are lower case
using NinjaGame.Engine;

namespace NinjaGame.Game;

// Class-level working values of the enemy classes and the two area sensors. Each enemy class keeps its own pair:
// getdamage holds the sword hit being resolved, jumpattackdamageshow the last jump-attack damage.

public partial class Enemy_walk : Component
{
    public static float jumpattackdamageshow;
    public static float getdamage = 10f;
}

public partial class Enemy_walk_farattack : Component
{
    public static float jumpattackdamageshow;
    public static float getdamage = 10f;
}

public partial class Enemy_walk_farattack_nomove : Component
{
    public static float jumpattackdamageshow;
    public static float getdamage = 10f;
}

public partial class Enemy_walk_hp : Component
{
    public static float jumpattackdamageshow;
    public static float getdamage = 10f;
}

public partial class Enemy_walk_magicattack_nomove : Component
{
    public static float jumpattackdamageshow;
    public static float getdamage = 10f;
}

public partial class Enemy_walk_magicattack1 : Component
{
    public static float jumpattackdamageshow;
    public static float getdamage = 10f;
}

public partial class Enemy_walk_nomove : Component
{
    public static float jumpattackdamageshow;
    public static float getdamage = 10f;
}

public partial class Enemy_FlyingA : Component
{
    public static float jumpattackdamageshow;
    public static float getdamage = 10f;
}

public partial class checkenemy : Component
{
    public static int checknoenemy;
}

public partial class checkenemy1 : Component
{
    public static int checknoplayer;
}
