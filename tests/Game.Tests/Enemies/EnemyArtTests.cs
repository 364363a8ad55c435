/*
 * Paints the enemy art with a fixed seed and checks that every frame a controller's clips refer to
 * by name was really painted.
 */
using NinjaGame.Content.Art;

namespace NinjaGame.Game.Tests.Enemies;

public class EnemyArtTests : GameTest
{
    [Fact]
    public void EveryControllerFrameIsPaintedAndEveryKindHasItsHitState()
    {
        var ctx = new ArtContext(seed: 4);
        new EnemyArt().Paint(ctx);
        var names = new HashSet<string>(ctx.Frames.Select(f => f.Name));
        Assert.Equal(8, ctx.Controllers.Count);
        foreach (var c in ctx.Controllers)
        {
            foreach (var s in c.States)
            {
                Assert.All(s.Clip.Frames, f => Assert.Contains(f, names));
            }
            // The flyer's hit state has a name of its own; the other controllers share "hit".
            string hit = c.Name == "enemy_flyer" ? "flyingenemya_hurt" : "hit";
            Assert.NotNull(c.Find(hit));
            Assert.NotNull(c.Find("skill"));
        }
        Assert.Contains("enemy/hpbar", names);
    }
}
