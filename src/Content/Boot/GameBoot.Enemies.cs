using NinjaGame.Engine;

namespace NinjaGame.Content;

public sealed partial class GameBoot
{
    /// <summary>
    /// Enemies pass through one another: a crowd that comes at the hero must not shove its own standing archers and
    /// guards out of place or queue up behind the first in line. They still stand on the ground and meet the hero.
    /// </summary>
    private void ConfigureEnemies()
    {
        Layers.SetCollision(Layers.IndexOf("Enemy"), Layers.Mask("Enemy"), false);
    }
}
