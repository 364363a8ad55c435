/*
 * Finds the levels by scanning the scene files, boots each one headless and inspects the live
 * objects for wiring that a copied template could leave unset or pointing at the wrong thing.
 * Start does the boot and runs two frames, Interface finds the copy's root, and IsUnder and
 * FindTagged walk the transform tree to tell what belongs to the copy, the camera or the hero. As
 * the theories take their data from the scan, a new level that uses the template is tested without
 * any change here.
 */
using System.Text.Json;
using NinjaGame.Content;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>
/// Every level scene copies the one in-level interface (the template "levelplay") and sets its own values on the
/// copy: here each level, as the game loads it, has the hero wired to the panels, the buttons on the camera, its own
/// start, checkpoint and backgrounds, and tells the host its own name.
/// </summary>
public sealed class LevelInterfaceTests : GameTest, IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-level-interface-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The scene files that copy the in-level interface: the levels.</summary>
    public static TheoryData<string> Levels() => new(LevelNames());

    /// <summary>
    /// Reads the raw JSON instead of loading scenes, and skips files whose root is not an object or
    /// has no "objects" list. Ordinal sorting keeps the test order the same on every machine, since
    /// the file system promises none.
    /// </summary>
    private static List<string> LevelNames()
    {
        var data = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(GameBoot.FindContentDir(), "scenes"), "*.json").Order(StringComparer.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("objects", out var objects)
                && objects.EnumerateArray().Any(o => o.TryGetProperty("template", out var t) && t.GetString() == "levelplay"))
            {
                data.Add(Path.GetFileNameWithoutExtension(file));
            }
        }
        return data;
    }

    /// <summary>
    /// Guards the scan itself: if it stopped recognising the template, the theories would lose
    /// their levels, and this names one that must be found.
    /// </summary>
    [Fact]
    public void TheFirstLevelIsAmongTheLevelsThatCopyTheInterface() =>
        Assert.Contains("NinjaPlatformerScene", LevelNames());

    /// <summary>
    /// Returns a runner two frames into the level, so the checks see it after its components have
    /// begun to run and not just as loaded.
    /// </summary>
    private Runner Start(string scene)
    {
        var boot = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Scene = scene });
        boot.LoadFirstScene();
        var r = boot.Runner;
        r.Frame(1f / 60f);
        r.Frame(1f / 60f);
        return r;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheHeroIsWiredToThePanelsAndTheTouchButtonsSitOnTheCamera(string scene)
    {
        var r = Start(scene);
        var hero = r.ActiveScene.FindWithTag("Player")!.Get<NinjaMovementScript>()!;
        // Pairs each field's name with its value so that a failure says which reference is
        // missing.
        foreach (var (field, value) in new (string, object?)[]
        {
            ("neardead", hero.neardead), ("deadui", hero.deadui), ("deaduismall", hero.deaduismall),
            ("mobilecontorlui", hero.mobilecontorlui), ("gameoverui", hero.gameoverui), ("playerui", hero.playerui),
            ("thxads", hero.thxads), ("blockforads", hero.blockforads), ("playerred", hero.playerred),
            ("playerblue", hero.playerblue), ("MyDamageText", hero.MyDamageText), ("ActiveCheckpoint", hero.ActiveCheckpoint),
            ("healthBar", hero.healthBar),
        })
        {
            Assert.True(value != null, $"the hero's {field} is not set");
        }
        // The bar is scaled to this hero's health; with another maximum, full health would not
        // show as a full bar.
        Assert.Equal(hero.maxplayerhealth, hero.healthBar.MaxValue);
        Assert.NotNull(FindTagged(hero.Entity, "getitems"));
        // The checkpoint is the level's own, not a part of the interface.
        Assert.False(IsUnder(hero.ActiveCheckpoint, Interface(r, scene)), "the checkpoint is inside the interface");

        var camera = r.MainCamera!.Entity;
        int touch = GameLayers.TouchButton;
        foreach (var name in new[] { "Touch_BTN_Arrows", "Touch_BTN_Jump", "Touch_BTN_ATK", "Slidercontrol", "Slidercontrol_blue" })
        {
            var b = r.ActiveScene.Find(name);
            Assert.True(b != null, $"no {name}");
            Assert.Equal(touch, b!.Layer);
            // The buttons must move with the view, so being in the scene is not enough: the camera
            // has to be among their ancestors.
            Assert.True(IsUnder(b, camera), $"{name} is not carried by the camera");
        }
        Assert.Same(hero, r.ActiveScene.Find("Slidercontrol")!.Get<Slidercontrol>()!.userscipr);
        Assert.NotNull(r.ActiveScene.Find("Touch_BTN_ATK")!.Get<Touch_BTN_ATK>()!.startattck);
        var status = r.FindComponent<fighthpredblue>()!;
        // Same instead of equal: the status display has to watch this very hero and its two
        // companion scripts, not others of the same type.
        Assert.Same(hero, status.thisisplayerscript);
        Assert.Same(hero.playerred, status.thisisredscript);
        Assert.Same(hero.playerblue, status.thisisbluescript);
        Assert.Empty(r.Log.Errors);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EachLevelSetsItsOwnNameStartAndBackgroundsOnTheCopy(string scene)
    {
        var r = Start(scene);
        var root = Interface(r, scene);
        Assert.Equal(scene, root.Get<LoadScene>()!.sceneName);
        // The host log holds other messages too, so only the presence of this one is required, for
        // example "LoadNinjaPlatformerScene".
        Assert.Contains(HostLayer.Sent, m => m == "Load" + scene);

        // The hero starts where the level puts it (the template leaves it at the origin), the camera with it.
        var hero = r.ActiveScene.FindWithTag("Player")!.Transform.Position;
        Assert.True(hero.X != 0 || hero.Y != 0, $"{scene} leaves the hero at the origin");
        var camera = r.MainCamera!;
        // Only the horizontal distance is limited, to under 20 units, which leaves a level free to
        // frame its start by height.
        Assert.True(MathF.Abs(camera.Transform.Position.X - hero.X) < 20, $"the camera starts far from the hero: {camera.Transform.Position} and {hero}");
        var follow = camera.Entity.Get<CameraFollowTarget>()!;
        Assert.NotEmpty(follow.BackgroundROOTS);
        foreach (var strip in follow.BackgroundROOTS)
        {
            // Strips inside the copy would be the template's and so shared by every level, while
            // each level has to bring its own.
            Assert.False(IsUnder(strip, root), "a background strip is inside the interface");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void AKillFloorLiesUnderTheWholeMapSoAHeroLeavingItByAnyWayDies(string scene)
    {
        var r = Start(scene);
        var map = r.FindComponent<MapBounds>()!;
        var floors = new List<string>();
        // One zone must span the map alone; two floors that each cover half do not count.
        bool covered = false;
        var zones = new List<KillZone>();
        r.ActiveScene.Walk(o => zones.AddRange(o.Components.OfType<KillZone>()));
        foreach (var zone in zones)
        {
            var box = zone.Entity.Get<BoxCollider>()!;
            var centre = new System.Numerics.Vector2(zone.Transform.Position.X, zone.Transform.Position.Y) + box.Offset;
            float left = centre.X - box.Size.X / 2, right = centre.X + box.Size.X / 2, top = centre.Y + box.Size.Y / 2;
            floors.Add($"{zone.Entity.Name} x {left}..{right}, top {top}");
            // A zone at (50, -12) sized 200 by 4 with no offset runs from x -50 to 150 with its
            // top at -10. It covers a map from -40 to 140 whose bottom is -10, since touching
            // edges count.
            covered |= left <= map.Min.X && right >= map.Max.X && top <= map.Min.Y;
        }
        Assert.True(covered, $"no kill floor spans the map ({map.Min.X}..{map.Max.X}) below its bottom {map.Min.Y}: {string.Join("; ", floors)}");
    }

    [Fact]
    public void TwoLoadsOfALevelGiveEachCopyItsOwnInterface()
    {
        var r = Start("NinjaPlatformerScene");
        var firstHero = r.ActiveScene.FindWithTag("Player")!;
        // Loads the scene that is already open, the case in which references to the old copy could
        // survive.
        r.Scenes.LoadNow("NinjaPlatformerScene");
        r.Frame(1f / 60f);
        var hero = r.ActiveScene.FindWithTag("Player")!.Get<NinjaMovementScript>()!;
        // The variable still holds a reference, so this relies on the entity's == treating a
        // destroyed one as null; Assert.Null would look at the reference itself.
        Assert.True(firstHero == null, "the first load's hero outlived the reload");
        // Checks the scene the panel belongs to, because a panel left over from the first load
        // could still be set in the field.
        Assert.True(hero.deadui != null && hero.deadui.Scene == r.ActiveScene, "the hero's death panel is not the new scene's");
        Assert.Same(hero, r.ActiveScene.Find("Slidercontrol")!.Get<Slidercontrol>()!.userscipr);
        Assert.Empty(r.Log.Errors);
    }

    /// <summary>
    /// The copy's root carries the scene's own name. Inactive objects are searched as well, and
    /// requiring LoadScene rejects an unrelated object with that name.
    /// </summary>
    private static Entity Interface(Runner r, string scene)
    {
        var root = r.ActiveScene.FindIncludingInactive(scene);
        Assert.True(root != null && root.Get<LoadScene>() != null, $"no interface copy named {scene}");
        return root!;
    }

    /// <summary>
    /// Starts at the parent, so an entity is not under itself, and one without a parent gives
    /// false.
    /// </summary>
    private static bool IsUnder(Entity o, Entity ancestor)
    {
        for (var t = o.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.Entity == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Searches depth first, beginning with the root itself, and returns the first match or null
    /// when the whole subtree has none.
    /// </summary>
    private static Entity? FindTagged(Entity root, string tag)
    {
        if (root.HasTag(tag))
        {
            return root;
        }
        foreach (var c in root.Transform.Children)
        {
            var found = FindTagged(c.Entity, tag);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }
}
