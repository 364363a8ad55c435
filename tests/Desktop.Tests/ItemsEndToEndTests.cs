using System.Globalization;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Desktop.Tests;

/// <summary>
/// The potions played in the real window: on the item screen the bag's second row is opened and two potions bought,
/// then from the map into the first level, where the sword breaks the first crate and the hero walks on over what it
/// left, a walker's blows take some health, and the first item page's small health potion gives it back. A pilot
/// plays it headless, waiting for each screen, the crate and the walker; the window replays it for the pictures.
/// </summary>
public sealed class ItemsEndToEndTests : GameRunTest
{
    public ItemsEndToEndTests()
        : base("ninja-items-")
    {
    }

    private sealed record Played(List<string> Script, int Frames, Dictionary<string, long> Marks);

    [SkippableFact]
    public void PotionsBoughtOnTheItemScreenAreDrunkInTheLevelAndACrateLeavesItsDrop()
    {
        Skip.IfNot(GameProcess.EnsureXvfb(), GameProcess.NoXvfb);
        var played = Path.Combine(Dir, "played.json");
        var run = Play(Path.Combine(Dir, "pilot"), played);
        var m = run.Marks;
        var shots = new (int Frame, string Name)[]
        {
            ((int)m["bought"], "itemscreen"), ((int)m["broken"] + 10, "drop"), ((int)m["hurt"], "fightpage"),
            ((int)m["itempage"] + 10, "itempage"), ((int)m["drunk"] + 15, "drunk"),
        };
        var (code, output, report, paths) = RunScriptInWindow(run.Script, shots, "--scene", "gameheroinfoitem",
            "--data-dir", Save(Path.Combine(Dir, "window")), "--frames", run.Frames.ToString(CultureInfo.InvariantCulture), "--draw-shots-only");
        Assert.True(code == 0, $"exit code {code}\n{output}");
        PlayedAsThePilot(played, report, "hero", "store");

        var shot = new Dictionary<string, Shot>();
        foreach (var (name, path) in paths)
        {
            shot[name] = Shot.Load(path);
            Assert.True(shot[name].DistinctColours() > 32, $"the {name} screenshot is blank or nearly so");
        }
        // The item page puts three potion buttons where the jump and attack buttons were.
        Assert.True(shot["itempage"].CountDifferingFrom(shot["fightpage"], 900, 560, 1280, 720) > 2000, "the item page did not open");
        // The health bar (top left) is longer after the potion than before it.
        static int Green(Shot s) => s.Count(40, 18, 300, 34, c => c.G > 150 && c.R < 150);
        Assert.True(Green(shot["drunk"]) > Green(shot["itempage"]) + 100, "the health bar did not grow");
    }

    /// <summary>The save the run starts from: 12 gems and 3000 gold.</summary>
    private static string Save(string data)
    {
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "save.json"),
            "{\"version\": 1, \"values\": {\"gem\": {\"int\": 12}, \"savegoldandmoney\": {\"int\": 3000}}}");
        return data;
    }

    /// <summary>The pilot's run, checked as it goes.</summary>
    private static Played Play(string data, string report)
    {
        using var pilot = new Autopilot(Save(data), scene: "gameheroinfoitem", report: report);
        var marks = new Dictionary<string, long>();
        var store = pilot.Runner.Store;

        // The second row for 10 gems, then a medium health potion (1500) and a small mana potion (500).
        pilot.RunUntil(() => pilot.Shows("getnewbag2"), "the item screen", 120);
        pilot.Run(10);
        foreach (var button in new[] { "getnewbag2", "rm", "clictobuy", "ms", "clictobuy" })
        {
            pilot.Click(button);
            pilot.Run(5);
        }
        marks["bought"] = pilot.Frame;
        Assert.Equal(1, store.GetInt("openbag2"));
        Assert.Equal("rm", store.GetString("itemb1"));
        Assert.Equal("ms", store.GetString("itemb2"));
        Assert.Equal(1000, store.GetInt("savegoldandmoney"));
        Assert.Equal(2, store.GetInt("gem"));

        // To the map and into level 1.
        pilot.Click("loadgame1_6");
        pilot.RunUntil(() => pilot.Shows("selectlvto1"), "the map", 120);
        pilot.Run(20);
        pilot.Click("selectlvto1");
        pilot.Run(10);
        pilot.Click("LoadGame");
        pilot.RunUntil(() => pilot.SceneName == "NinjaPlatformerScene" && pilot.Hero is not null, "the level", 120);
        marks["level"] = pilot.Frame;
        var route = new LevelOneRoute(pilot);
        route.Marks["level"] = pilot.Frame;
        route.PastTheIntro();

        // Up to the first crate, and strikes until it breaks.
        var crate = Nearest(pilot, "crate");
        pilot.WalkTo(crate.Transform.Position.X - 1.6f);
        pilot.Release(Key.Right);
        long next = 0;
        pilot.RunUntil(() => !crate, "the crate breaking", 600, () =>
        {
            if (NinjaMovementScript.IsGrounded && pilot.Frame >= next && Math.Abs(pilot.Hero!.Get<RigidBody>()!.Velocity.X) < 0.05f)
            {
                pilot.Click("Touch_BTN_ATK");
                next = pilot.Frame + 30;
            }
        });
        marks["broken"] = pilot.Frame;

        // On over the drop and up the hill, into the first walker, who strikes, and strikes again.
        route.OverTheHillUntil(() => pilot.Hero!.playerhealth < pilot.Hero.maxplayerhealth, "the walker's blow", 900);
        pilot.Release(Key.Right);
        // A player drinks once the blows have told: a tenth of the health gone.
        pilot.RunUntil(() => pilot.Hero!.playerhealth <= 0.9f * pilot.Hero.maxplayerhealth, "the walker's blows", 900);
        pilot.Run(5);
        marks["hurt"] = pilot.Frame;
        float hurt = pilot.Hero!.playerhealth;

        // The first item page, then slot a1's small health potion.
        pilot.Click("Touch_BTN_Changeto1");
        pilot.RunUntil(() => pilot.Shows("Touch_BTN_item1"), "the first item page", 60);
        marks["itempage"] = pilot.Frame;
        pilot.Run(20);
        hurt = pilot.Hero!.playerhealth;
        pilot.Click("Touch_BTN_item1");
        marks["drunk"] = pilot.Frame;
        // The potion gives back 30 % of the health (to the full at most) at once; the walker may strike again after.
        float best = hurt;
        for (int i = 0; i < 20; i++)
        {
            pilot.Run(1);
            best = Math.Max(best, pilot.Hero!.playerhealth);
        }
        float max = pilot.Hero!.maxplayerhealth;
        Assert.True(best >= Math.Min(max, hurt + 0.3f * max) - 1, $"the potion gave back too little: {hurt} to {best} at most");
        // The potion drunk empties its slot in the store at once.
        Assert.Equal("no", store.GetString("itema1"));
        int frames = pilot.Finish();
        return new Played(pilot.Script.ToList(), frames, marks);
    }

    private static Entity Nearest(Autopilot pilot, string name)
    {
        Entity? best = null;
        pilot.Runner.ActiveScene.Walk(o =>
        {
            if (o.Name == name && o.ActiveInTree && (best is null || o.Transform.Position.X < best.Transform.Position.X))
            {
                best = o;
            }
        });
        return best ?? throw new InvalidOperationException($"no {name} in the level");
    }
}
