using System.Globalization;
using NinjaGame.Engine;

namespace NinjaGame.Desktop.Tests;

/// <summary>
/// What a player gathers for the weapon tree by playing the first level: a pilot plays it from its first frame to
/// the goal again and again on one save, each play with its own seed, walking through the materials that lie on the
/// way and those the fallen enemies leave. Within three plays the materials of one of tier 2's blades are there, and
/// the gold to pay for it.
/// </summary>
public sealed class MaterialGatheringTests : GameRunTest
{
    public MaterialGatheringTests()
        : base("ninja-materials-")
    {
    }

    // Tier 2's price: 1000 gold and, for "2a", 10 of material 8 and 6 of material 10; for "2b", 8 of material 8 and 8 of material 11.
    private static readonly (string Blade, (int Material, int Count)[] Needs)[] TierTwo =
    {
        ("2a", new[] { (8, 10), (10, 6) }),
        ("2b", new[] { (8, 8), (11, 8) }),
    };

    [Fact]
    public void ThreePlaysOfTheFirstLevelGatherWhatATierTwoBladeCosts()
    {
        var data = Path.Combine(Dir, "data");
        var gathered = new List<string>();
        string? affordable = null;
        for (int play = 1; play <= 3 && affordable is null; play++)
        {
            using var pilot = new Autopilot(data, scene: "NinjaPlatformerScene", seed: play);
            var route = new LevelOneRoute(pilot);
            try
            {
                route.ThroughTheVillage();
                route.ThroughTheHallToTheGoal();
            }
            catch (TimeoutException e)
            {
                throw new TimeoutException($"play {play} (seed {play}): {e.Message}\n" + string.Join("\n", gathered), e);
            }
            var store = pilot.Runner.Store;
            int Has(int material) => store.GetInt("switem" + material.ToString(CultureInfo.InvariantCulture));
            gathered.Add($"after play {play}: material 8 {Has(8)}, 10 {Has(10)}, 11 {Has(11)}, 15 {Has(15)}, gold {store.GetInt("savegoldandmoney")}");
            foreach (var (blade, needs) in TierTwo)
            {
                if (affordable is null && store.GetInt("savegoldandmoney") >= 1000 && needs.All(n => Has(n.Material) >= n.Count))
                {
                    affordable = blade;
                }
            }
            pilot.Finish();
        }
        Assert.True(affordable is not null, "no tier 2 blade within three plays:\n" + string.Join("\n", gathered));
    }
}
