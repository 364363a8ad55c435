/*
 * Checks that the random streams of a runner stay apart: Random for the game, EffectsRandom for
 * particles and shakes, and a private one for an emitter with OwnSeed. Each test runs the same
 * seeded world twice, with and without the effect, then draws eight numbers from the stream that
 * must not have moved and compares them.
 */
using System.Numerics;

namespace NinjaGame.Engine.Tests;

public class EffectsRandomTests
{
    [Fact]
    public void ParticlesAndShakesLeaveTheGamesRollsAsTheyWere()
    {
        int[] Rolls(bool withEffects)
        {
            var r = new Runner(seed: 5);
            var o = r.CreateObject("sparks");
            var emitter = o.Add<ParticleEmitter>();
            r.Frame(1 / 60f);
            if (withEffects)
            {
                emitter.Emit(30);
                r.Tweens.Shake(o, new Vector3(0.3f, 0.3f, 0), 0.5f);
                // These frames let the particles and the shake play, so rolls made while they run
                // are covered as well as those of Emit.
                for (int i = 0; i < 10; i++)
                {
                    r.Frame(1 / 60f);
                }
            }
            var rolls = new int[8];
            for (int i = 0; i < rolls.Length; i++)
            {
                rolls[i] = r.Random.Range(0, 1000);
            }
            return rolls;
        }

        Assert.Equal(Rolls(withEffects: false), Rolls(withEffects: true));
    }

    [Fact]
    public void AnEmitterWithItsOwnSeedLeavesTheEffectsRollsAsTheyWere()
    {
        int[] Rolls(bool petals)
        {
            var r = new Runner(seed: 5);
            var o = r.CreateObject("petals");
            var emitter = o.Add<ParticleEmitter>();
            emitter.OwnSeed = 17;
            r.Frame(1 / 60f);
            if (petals)
            {
                emitter.Emit(30);
                // Proves that particles were really made; otherwise equal rolls would show
                // nothing.
                Assert.Equal(30, emitter.AliveCount);
            }
            var rolls = new int[8];
            for (int i = 0; i < rolls.Length; i++)
            {
                rolls[i] = r.EffectsRandom.Range(0, 1000);
            }
            return rolls;
        }

        Assert.Equal(Rolls(petals: false), Rolls(petals: true));
    }
}
