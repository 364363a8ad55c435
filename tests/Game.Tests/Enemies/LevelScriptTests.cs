using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Enemies;

public class LevelScriptTests : GameTest
{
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
        w.Runner.ActiveScene.Walk(o => { if (o.Name == "Walker(Clone)") { lastX = MathF.Max(lastX, o.Transform.Position.X); } });
        Assert.Equal(5f + 27f, lastX, 1e-4f);
        w.RunSeconds(6f);
        Assert.Equal(10, w.Count("Walker"));
        Assert.Equal(10, point.monstercount);
    }

    private sealed class Area
    {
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
        setup(a.Zone.Add<T>(), a.Shown);
        a.Visitor = w.Runner.CreateObject("Visitor");
        a.Visitor.Transform.Position = new Vector3(-60, 0, 0);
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

    [Fact]
    public void AnEnemySensorKeepsItsLastValueOnceTheAreaIsEmpty()
    {
        var w = new EnemyWorld();
        var a = GateArea<checkenemy>(w, (_, _) => { });
        a.Visitor.Tag = "Enemy";
        a.Visitor.Transform.Position = a.Zone.Transform.Position;
        w.Run(3);
        Assert.Equal(1, checkenemy.checknoenemy);
        w.Runner.Destroy(a.Visitor);
        w.Run(3);
        Assert.Equal(1, checkenemy.checknoenemy);
    }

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
        float y0 = o.Transform.Position.Y;
        w.Run(10);
        Assert.Equal(y0 + 10 * FloatingStatusWord.RisePerFrame, o.Transform.Position.Y, 1e-4f);
        Assert.True(o.Transform.LocalScale.X > 1f);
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
