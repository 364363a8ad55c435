#pragma warning disable CS8981 // the game's class names are lower case
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// Feeds a boss's health to a large <see cref="hpbar"/> (the one across the top of the screen in the final fight),
/// in percent of the boss's full health; empty once the boss is gone. The bar itself keeps its own rules.
/// </summary>
public class bosshealthbar : Component
{
    public EnemyBase? boss;

    public hpbar? bar;

    protected override void OnFrame()
    {
        if (bar is null)
        {
            return;
        }
        bar.health = boss ? Math.Clamp(boss!.Enemyhealth * boss.hpbarplus * 100f, 0f, 100f) : 0f;
    }
}
