using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Player;

public class HeroContactsTests : GameTest
{
    // Normals point from the touched surface towards the hero.
    public static TheoryData<float, float, HeroSurface> Normals => new()
    {
        { 0f, 1f, HeroSurface.Ground },          // flat floor
        { 0.7f, 0.71f, HeroSurface.Ground },      // a 45° slope either way
        { -0.7f, 0.71f, HeroSurface.Ground },
        { 0.75f, 0.66f, HeroSurface.Ground },     // the window's own edges count as ground
        { 0.0f, 0.5f, HeroSurface.Ground },
        { 0.76f, 0.65f, HeroSurface.Wall },       // just past the edge: too steep to stand
        { 0.87f, 0.49f, HeroSurface.Wall },
        { 1f, 0f, HeroSurface.Wall },             // walls on either side
        { -1f, 0f, HeroSurface.Wall },
        { 0.95f, -0.3f, HeroSurface.Wall },       // an overhang is gripped, not a ceiling
        { 0f, -1f, HeroSurface.Ceiling },         // flat ceiling
        { 0.84f, -0.54f, HeroSurface.Ceiling },   // about 57° off straight down
        { 0.2f, 0.09f, HeroSurface.Ceiling },     // anything below y 0.1 that is not steep enough for a wall
    };

    [Theory]
    [MemberData(nameof(Normals))]
    public void NormalIsClassifiedByTheGroundWindowAndTheCeilingCone(float x, float y, HeroSurface expected)
    {
        Assert.Equal(expected, GroundWindow.Default.Classify(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(0f, -1f, HeroSurface.Ceiling)]
    [InlineData(1f, 0f, HeroSurface.Ground)]
    [InlineData(0f, 1f, HeroSurface.Ground)]
    public void ClassifyReadsAnAuthoredWindowButNeverTurnsACeilingIntoGround(float x, float y, HeroSurface expected)
    {
        var everything = new GroundWindow(-1f, 1f, -1f, 1f);
        Assert.Equal(expected, everything.Classify(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(0f, 1f, true)]      // flat: both ranges
    [InlineData(0.5f, 0.2f, true)]  // x in range only
    [InlineData(0.9f, 0.6f, true)]  // y in range only
    [InlineData(1f, 0f, false)]     // a wall: neither
    [InlineData(-0.9f, -0.4f, false)]
    public void HeldSurfaceStaysGroundWhileEitherComponentIsInItsRange(float x, float y, bool touches)
    {
        Assert.Equal(touches, GroundWindow.Default.TouchesEitherRange(new Vector2(x, y)));
    }

    [Fact]
    public void HeroReadsItsWindowFromItsAuthoredFields()
    {
        var rig = new HeroRig().AddHero();
        rig.Ninja.Ground_Y_MIN = 0.95f;
        Assert.Equal(HeroSurface.Wall, rig.Ninja.Window.Classify(new Vector2(0.5f, 0.86f)));
        Assert.Equal(HeroSurface.Ground, rig.Ninja.Window.Classify(Vector2.UnitY));
    }

    public static TheoryData<ReviveKind, int, int, bool, int, int> Revives => new()
    {
        { ReviveKind.Gold, 1000, 3, true, 0, 3 },
        { ReviveKind.Gold, 2500, 0, true, 1500, 0 },
        { ReviveKind.Gold, 999, 99, false, 999, 99 },
        { ReviveKind.Gem, 5000, 5, true, 5000, 0 },
        { ReviveKind.Gem, 5000, 4, false, 5000, 4 },
        { ReviveKind.Advert, 0, 0, true, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Revives))]
    public void RevivePaysOnlyWhatThePurseHoldsAndSavesTheNewBalance(
        ReviveKind kind, int gold, int gems, bool paid, int goldAfter, int gemsAfter)
    {
        var store = SettingsStore.InMemory(new Log());
        wepon_clickuplv.goldandmoney = gold;
        wepon_clickuplv.gem = gems;

        Assert.Equal(paid, HeroRevives.CanAfford(kind));
        Assert.Equal(paid, HeroRevives.TryPay(kind, store));

        Assert.Equal(goldAfter, wepon_clickuplv.goldandmoney);
        Assert.Equal(gemsAfter, wepon_clickuplv.gem);
        // Only a paid revive writes, and only the currency it spent.
        Assert.Equal(paid && kind == ReviveKind.Gold ? goldAfter : -1, store.GetInt("savegoldandmoney", -1));
        Assert.Equal(paid && kind == ReviveKind.Gem ? gemsAfter : -1, store.GetInt("gem", -1));
    }
}
