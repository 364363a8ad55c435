/*
 * Runs a seeded game for simulated seconds and watches the storm from outside, through the bolt's
 * sprite, the sky flash and the sound requests. Storm builds the objects and wires them to the
 * lightning; one test then times strikes and thunder, and the other compares random rolls with the
 * storm on and off.
 */
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>The storm's lightning: strikes now and then, flickers out, thunders after, and leaves every other roll alone.</summary>
public class StormLightningTests : GameTest
{
    private const float Frame = 1 / 60f;

    private sealed class Storm
    {
        public readonly Runner R = GameRunner.Make(seed: 11);
        public readonly StormLightning Lightning;
        public readonly SpriteRenderer Bolt;
        public readonly SolidRect Flash;

        /// <summary>
        /// With build false the same objects exist but stay inactive, which gives the rolls test a
        /// run without lightning to compare with.
        /// </summary>
        public Storm(bool build = true)
        {
            var storm = R.CreateObject("storm");
            // Kept inactive until the fields are set, so the lightning does not start without its
            // bolt, flash and sound.
            storm.Active = false;
            var sound = storm.Add<SoundPlayer>();
            sound.Clip = "thunder";
            Bolt = R.CreateObject("bolt", storm).Add<SpriteRenderer>();
            Flash = R.CreateObject("skyflash", storm).Add<SolidRect>();
            Lightning = storm.Add<StormLightning>();
            Lightning.bolt = Bolt;
            Lightning.skyflash = Flash;
            Lightning.thunder = sound;
            Lightning.bolts = new[] { "fx/level1_bolt_0", "fx/level1_bolt_1" };
            storm.Active = build;
        }
    }

    [Fact]
    public void EachStrikeFlickersOutWithinAFractionOfASecondAndTheThunderFollowsIt()
    {
        var s = new Storm();
        int strikes = 0, litFrames = 0, thunders = 0;
        bool wasLit = false;
        float lastStrike = -100, now = 0;
        for (int i = 0; i < 60 * 60; i++)
        {
            s.R.Frame(Frame);
            now += Frame;
            bool lit = s.Bolt.Enabled && s.Bolt.Color.A > 0;
            Assert.Equal(lit, s.Flash.Enabled);
            // A strike flickers, so the bolt can go dark and light up again within it; lighting up
            // less than a second after the strike began counts as the same one. The start value of
            // -100 lets the first strike through.
            if (lit && !wasLit && now - lastStrike > 1)
            {
                strikes++;
                // Strikes keep their distance: five to twelve seconds apart.
                Assert.True(strikes == 1 || now - lastStrike >= 4.9f, $"strikes {now - lastStrike} s apart");
                lastStrike = now;
                Assert.StartsWith("fx/level1_bolt_", s.Bolt.Sprite);
            }
            litFrames += lit ? 1 : 0;
            foreach (var q in s.R.Audio.Requests)
            {
                if (q.Clip == "thunder")
                {
                    thunders++;
                    // Measured from the strike's first lit frame, which is why lastStrike is
                    // updated before the requests are read.
                    Assert.InRange(now - lastStrike, 0.3f, 0.45f);
                }
            }
            s.R.Audio.Clear();
            wasLit = lit;
        }
        // The loop covers 60 seconds: gaps of 12 seconds give 5 strikes and gaps of 5 give 12.
        Assert.InRange(strikes, 5, 12);
        Assert.Equal(strikes, thunders);
        // Lit for about a quarter of a second a strike: the sky is quiet nearly all the time.
        Assert.InRange(litFrames, strikes * 10, strikes * 18);
    }

    [Fact]
    public void TheStormLeavesTheGamesAndTheOtherEffectsRollsAsTheyWere()
    {
        int[] Rolls(bool storm)
        {
            var s = new Storm(build: storm);
            for (int i = 0; i < 60 * 30; i++)
            {
                s.R.Frame(Frame);
            }
            // Neither the game's rolls nor the other effects' (whose shakes move enemies) shift.
            var rolls = new int[8];
            for (int i = 0; i < rolls.Length; i++)
            {
                // Even places roll the game's generator and odd ones the effects' generator. Both
                // runs share a seed, so a single number drawn by the lightning from either would
                // shift the results.
                rolls[i] = i % 2 == 0 ? s.R.Random.Range(0, 1000) : s.R.EffectsRandom.Range(0, 1000);
            }
            return rolls;
        }

        Assert.Equal(Rolls(storm: false), Rolls(storm: true));
    }
}
