using System.Numerics;
using NinjaGame.Content;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>
/// A level scene as the game loads it from data/, past its tap-to-start overlay, with the hero ready to be put where
/// a player would walk it.
/// </summary>
public abstract class LevelSceneTest : GameTest, IDisposable
{
    private readonly string _dir;

    protected LevelSceneTest(string scene)
    {
        _dir = Directory.CreateTempSubdirectory("ninja-" + scene + "-").FullName;
        var boot = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "none", Scene = scene });
        boot.LoadFirstScene();
        R = boot.Runner;
        Frames(2);
        // Past the tap-to-start overlay, which holds the hero until it is tapped.
        R.Ui.Click(R.ActiveScene.Find("clicktoofftxt")!.Get<UiButton>()!);
        Frames(1);
    }

    protected Runner R { get; }

    public void Dispose()
    {
        // The store's background writer may be writing the save a second after a change: it stops first.
        R.Store.Dispose();
        Directory.Delete(_dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    protected void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            R.Frame(1f / 60f);
        }
    }

    protected NinjaMovementScript Hero => R.ActiveScene.FindWithTag("Player")!.Get<NinjaMovementScript>()!;

    protected Entity Named(string name) => R.ActiveScene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no {name}");

    protected List<Entity> AllNamed(string name)
    {
        var list = new List<Entity>();
        R.ActiveScene.Walk(o => { if (o.Name == name) { list.Add(o); } });
        return list;
    }

    /// <summary>Puts the hero at a point (its centre 0.8 above the feet), still, and lets the world see it there.</summary>
    protected void Visit(float x, float feetY, int frames = 6)
    {
        Hero.Transform.Position = new Vector3(x, feetY + 0.8f, 0);
        Hero.Get<RigidBody>()!.Velocity = Vector2.Zero;
        Frames(frames);
    }

    protected static bool Gone(Entity? o) => o == null;
}
