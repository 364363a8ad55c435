/*
 * Checks the hero's combat animation data without running a game: every frame the clips name must
 * be in the built atlas, and each of the three sword swings must switch the sword area on once and
 * off once.
 */
using NinjaGame.Content.Art;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Combat;

public class CombatArtTests : GameTest
{
    [Fact]
    public void EveryFrameTheHeroCombatStatesPlayIsPainted()
    {
        var atlas = AtlasBuilder.BuildGameAtlas(1);
        var states = CombatArt.HeroStates();
        Assert.Equal(new[] { "ATK", "skill", "strike", "redsword1", "redsword2", "redsword3", "blueskill1", "blueskill2", "blueskill3" },
            states.Select(s => s.Name));
        foreach (var s in states)
        {
            Assert.All(s.Clip.Frames, f => Assert.True(atlas.IdOf(f) >= 0, $"{s.Name}: frame {f} is not in the atlas"));
        }
    }

    [Fact]
    public void EachSwingSwitchesTheSwordAreaOnAndOffWithinItsPlay()
    {
        foreach (var s in CombatArt.HeroStates().Where(s => s.Name is "ATK" or "skill" or "strike"))
        {
            var toggles = s.Clip.Toggles;
            Assert.Equal(2, toggles.Count);
            // On has to come first and off strictly before 1, so a swing that plays through never
            // leaves its area on.
            Assert.True(toggles[0].Active && !toggles[1].Active && toggles[0].Time < toggles[1].Time && toggles[1].Time < 1, s.Name);
            Assert.All(toggles, t => Assert.Equal(CombatArt.SwordArea, t.Child));
        }
    }
}
