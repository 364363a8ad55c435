/*
 * Exercises the enemy-side level scripts: a spawner, gates that open when their monsters are gone,
 * areas that track who is inside, a copying trigger, a floating status word and damage zones. Each
 * test builds its own EnemyWorld, and most get a sensor area from GateArea, with a body parked
 * well outside it. Bodies do not walk in; a test sets their position onto the area or away from it
 * and then runs frames so that the overlap is noticed. Results are read from entity state, counts
 * of copies and the class-level flags of checkenemy and checkenemy1.
 */
using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Enemies;

public class LevelScriptTests : GameTest
{
    /// <summary>
    /// The two counts bracket the tenth release, which must fall between 47.9 s and 48.1 s after
    /// the first run. Only the furthest copy's position is checked: with the first at the spawner's
    /// X of 5, the tenth is nine gaps of 3 further on, at 5 + 27 = 32.
    /// </summary>
    [Fact]
    public void TheSpawnerReleasesTenEnemiesThreeUnitsApart()
    {
        var w = new EnemyWorld();
        var monster = w.Template("Walker");
        var spawner = w.Runner.CreateObject("Spawner");
        spawner.Transform.Position = new Vector3(5, 2, 0);
        var point = spawner.Add<Monster_point>();
        point.Showmonster = monster;
        w.Run(1); // first run
        w.RunSeconds(47.9f);
        Assert.Equal(9, w.Count("Walker"));
        w.RunSeconds(0.2f);
        Assert.Equal(10, w.Count("Walker"));
        float lastX = float.MinValue;
        // Takes the largest X, so the order in which the walk visits the copies does not matter.
        w.Runner.ActiveScene.Walk(o => { if (o.Name == "Walker(Clone)") { lastX = MathF.Max(lastX, o.Transform.Position.X); } });
        Assert.Equal(5f + 27f, lastX, 1e-4f);
        // Six more seconds must bring no eleventh enemy.
        w.RunSeconds(6f);
        Assert.Equal(10, w.Count("Walker"));
        Assert.Equal(10, point.monstercount);
    }

    private sealed class Area
    {
        /// <summary>
        /// The three fields start as null and are filled by GateArea before it hands the object
        /// out.
        /// </summary>
        public Entity Zone = null!;
        public Entity Shown = null!;
        public Entity Visitor = null!;
    }

    /// <summary>A gate area, the object it shows (inactive) and a visitor body far away.</summary>
    private static Area GateArea<T>(EnemyWorld w, Action<T, Entity> setup) where T : Component, new()
    {
        var a = new Area();
        w.Runner.BeginBuild();
        a.Shown = w.Runner.CreateObject("Door");
        a.Shown.Active = false;
        a.Zone = w.Runner.CreateObject("Gate");
        a.Zone.Transform.Position = new Vector3(-30, 0, 0);
        var box = a.Zone.Add<BoxCollider>();
        box.IsSensor = true;
        box.Size = new Vector2(2, 2);
        // The callback runs before EndBuild, so the script's fields are set while the scene is
        // still being built. The visitor does not exist yet at this point, so a callback can only
        // use the script and the door.
        setup(a.Zone.Add<T>(), a.Shown);
        a.Visitor = w.Runner.CreateObject("Visitor");
        a.Visitor.Transform.Position = new Vector3(-60, 0, 0);
        // Without gravity the body stays exactly where a test puts it, inside or outside the area.
        a.Visitor.Add<RigidBody>().GravityScale = 0;
        a.Visitor.Add<CircleCollider>().Radius = 0.3f;
        w.Runner.EndBuild();
        return a;
    }

    private static Entity[] Monsters(EnemyWorld w, int n)
    {
        var list = new Entity[n];
        for (int i = 0; i < n; i++)
        {
            list[i] = w.Runner.CreateObject("M" + i);
        }
        return list;
    }

    /// <summary>
    /// Thirteen monsters are made but the gate looks at indexes 0 to 11. With 11 destroyed, index
    /// 11 still lives and the door stays shut; with 12 destroyed it opens although index 12 is
    /// alive, which the last assertion confirms.
    /// </summary>
    [Theory]
    [InlineData(11, false)]
    [InlineData(12, true)]
    public void TheArrayGateWatchesTheFirstTwelve(int gone, bool opens)
    {
        var w = new EnemyWorld();
        var monsters = Monsters(w, 13);
        var a = GateArea<TriggerM_G_A_Array>(w, (g, door) => { g.De_monster = monsters; g.showthisone = door; });
        for (int i = 0; i < gone; i++)
        {
            w.Runner.Destroy(monsters[i]);
        }
        a.Visitor.Transform.Position = a.Zone.Transform.Position;
        w.Run(5);
        Assert.Equal(opens, a.Shown.Active);
        Assert.False(monsters[12].IsDestroyed);
    }

    /// <summary>
    /// The monster is already gone during the first five frames, yet the door stays shut because
    /// nothing touches the gate. Once the visitor overlaps it the door shows, and the gate script
    /// has removed itself from its entity.
    /// </summary>
    [Fact]
    public void AGateOpensOnlyWhileSomethingOverlapsIt()
    {
        var w = new EnemyWorld();
        var monster = w.Runner.CreateObject("Boss");
        var a = GateArea<TriggerM_G_A_Destroy>(w, (g, door) => { g.De_monster = monster; g.showthisone = door; });
        w.Runner.Destroy(monster);
        w.Run(5);
        Assert.False(a.Shown.Active);
        a.Visitor.Transform.Position = a.Zone.Transform.Position;
        w.Run(5);
        Assert.True(a.Shown.Active);
        Assert.Null(a.Zone.Get<TriggerM_G_A_Destroy>());
    }

    /// <summary>A body that can walk into a sensor area: tagged, far away until moved.</summary>
    private static Entity Walker(EnemyWorld w, string tag)
    {
        var o = w.Runner.CreateObject(tag + "body");
        o.Tag = tag;
        o.Transform.Position = new Vector3(-60, 5, 0);
        o.Add<RigidBody>().GravityScale = 0;
        o.Add<CircleCollider>().Radius = 0.3f;
        return o;
    }

    /// <summary>
    /// In "EEx" two enemies enter and one is destroyed inside, so one remains and the enemy flag
    /// stays 1; a second x, as in "EExx", brings it to 0. Rows that mix E and H check that one kind
    /// coming or going leaves the other kind's flag alone.
    /// </summary>
    public static TheoryData<string, int, int> SensorRuns => new()
    {
        // Steps: E/H an enemy or the hero enters, e/h the first of them inside leaves, x the first enemy inside is
        // destroyed; then the enemy flag and the hero flag expected.
        { "E", 1, 0 },
        { "EH", 1, 1 },
        { "EHh", 1, 0 },
        { "HEe", 0, 1 },
        { "Ex", 0, 0 },
        { "EEx", 1, 0 },
        { "EExx", 0, 0 },
        { "EEe", 1, 0 },
        { "Hh", 0, 0 },
        { "HEx", 0, 1 },
    };

    [Theory]
    [MemberData(nameof(SensorRuns))]
    public void TheAreaSensorsCountWhatIsInsideByEntryAndExit(string steps, int enemyFlag, int heroFlag)
    {
        var w = new EnemyWorld();
        // Only the zone is used here; the door and the visitor from GateArea stay out of the way.
        var enemies = GateArea<checkenemy>(w, (_, _) => { });
        w.Runner.BeginBuild();
        var heroArea = w.Runner.CreateObject("HeroSensor");
        // Both sensors cover the same spot, so each body enters both and only its tag can decide
        // which flag it raises.
        heroArea.Transform.Position = enemies.Zone.Transform.Position;
        var box = heroArea.Add<BoxCollider>();
        box.IsSensor = true;
        box.Size = new Vector2(2, 2);
        heroArea.Add<checkenemy1>();
        w.Runner.EndBuild();
        var inside = new List<Entity>();
        foreach (char step in steps)
        {
            switch (step)
            {
                case 'E' or 'H':
                    var body = Walker(w, step == 'E' ? "Enemy" : "Player");
                    body.Transform.Position = enemies.Zone.Transform.Position;
                    inside.Add(body);
                    break;
                case 'e' or 'h':
                    // First picks the body that entered earliest, and throws if no body with that
                    // tag is inside, so a lower-case step needs its capital before it.
                    var leaving = inside.First(o => o.Tag == (step == 'e' ? "Enemy" : "Player"));
                    leaving.Transform.Position = new Vector3(-60, 5, 0);
                    inside.Remove(leaving);
                    break;
                case 'x':
                    var dying = inside.First(o => o.Tag == "Enemy");
                    // The body is destroyed in place without being moved out first, so the sensor
                    // has to stop counting something that vanished inside it.
                    w.Runner.Destroy(dying);
                    inside.Remove(dying);
                    break;
            }
            // Frames run after each step, so an entry is registered before the following step
            // undoes it.
            w.Run(3);
        }
        Assert.Equal(enemyFlag, checkenemy.checknoenemy);
        Assert.Equal(heroFlag, checkenemy1.checknoplayer);
    }

    [Fact]
    public void AnAreaSensorStartsItsSceneWithTheFlagDown()
    {
        // Flags left up by an earlier attempt at the level (the hero died inside the area, among enemies).
        checkenemy.checknoenemy = 1;
        // Both flags are class-level fields and outlive a scene. They are raised before the areas
        // are built, so the areas themselves must lower them; both visitors stay outside
        // throughout.
        checkenemy1.checknoplayer = 1;
        var w = new EnemyWorld();
        GateArea<checkenemy>(w, (_, _) => { });
        GateArea<checkenemy1>(w, (_, _) => { });
        w.Run(2);
        Assert.Equal(0, checkenemy.checknoenemy);
        Assert.Equal(0, checkenemy1.checknoplayer);
    }

    /// <summary>
    /// Each visit lasts two frames but must make one copy, so three visits give 3. Leaving in
    /// between is what makes the next arrival a new entry.
    /// </summary>
    [Fact]
    public void TriggerMakeCopiesOnEveryEntryOfTheHero()
    {
        var w = new EnemyWorld();
        var thing = w.Template("Crate");
        var a = GateArea<Trigger_make>(w, (t, _) => t.something = thing);
        a.Visitor.Tag = "Player";
        for (int i = 0; i < 3; i++)
        {
            a.Visitor.Transform.Position = a.Zone.Transform.Position;
            w.Run(2);
            a.Visitor.Transform.Position = new Vector3(-60, 0, 0);
            w.Run(2);
        }
        Assert.Equal(3, w.Count("Crate"));
    }

    [Fact]
    public void AStatusWordRisesGrowsAndGoesAfterOneSecond()
    {
        var w = new EnemyWorld();
        var o = w.Runner.CreateObject("Word");
        var label = o.Add<TextLabel>();
        o.Add<Special_stop>();
        w.Run(1);
        Assert.Equal("Stop", label.Text);
        // The start height is read after the first frame, so exactly ten frames of rise lie
        // between the two readings.
        float y0 = o.Transform.Position.Y;
        w.Run(10);
        Assert.Equal(y0 + 10 * FloatingStatusWord.RisePerFrame, o.Transform.Position.Y, 1e-4f);
        Assert.True(o.Transform.LocalScale.X > 1f);
        // Together with the eleven frames already run, this takes the word past its one second of
        // life.
        w.RunSeconds(1f);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void ADamageZoneHurtsTheHeroAtTheHurtCoolDown()
    {
        var w = new EnemyWorld();
        var a = GateArea<gethurtarea>(w, (g, _) => { g.gethurtint = 30; });
        a.Zone.Get<gethurtarea>()!.playerscripthp = w.Ninja;
        w.PutHero(a.Zone.Transform.Position.X);
        w.RunSeconds(1.2f);
        // Every step overlaps; the 0.35 s cool-down lets a hit through about three times in 1.2 s.
        Assert.Equal(3 * 30f, w.HeroLoss);
    }

    /// <summary>
    /// The hero stands in the zone for a full second, longer than the 0.35 s cool-down, so a zone
    /// that stayed would take more than the single 45.
    /// </summary>
    [Fact]
    public void AOneShotDamageZoneHurtsOnceAndGoes()
    {
        var w = new EnemyWorld();
        var a = GateArea<gethurtareaanddestroy>(w, (g, _) => { g.gethurtint = 45; });
        w.RunSeconds(0.5f); // past the hero's cool-down from the scene start
        w.PutHero(a.Zone.Transform.Position.X);
        w.RunSeconds(1f);
        Assert.Equal(45f, w.HeroLoss);
        Assert.True(a.Zone.IsDestroyed);
    }
}
