/*
 * Builds each gimmick by hand in an EnemyWorld and checks what becomes of the objects it controls.
 * The switch tests share one path: Pad makes an inactive sensor, the test adds the switch
 * component and its references, activates the pad, and Touch moves the hero onto it and away. The
 * picture on a pad matters beyond looks, since the door's controller is handed the six sprite
 * renderers and not the switches. The remaining tests need no hero and only let frames or seconds
 * pass.
 */
using System.Numerics;
using NinjaGame.Engine;
using NinjaGame.Game.Tests.Enemies;

namespace NinjaGame.Game.Tests.Levels;

/// <summary>The small pieces a level is built from: the switch that removes an obstacle, the six floor switches and
/// their door, the object that appears when another is gone, the drifting cloud and the foreground particles.</summary>
public class LevelGimmickTests : GameTest
{
    private const string Up = "level/switch_up";
    private const string Down = "level/switch_down";

    /// <summary>A 1 × 1 sensor at <paramref name="x"/> with a picture showing <paramref name="sprite"/>.</summary>
    private static Entity Pad(EnemyWorld w, string name, float x, string sprite)
    {
        // Returned inactive, so the caller can add the switch component and set its fields before
        // the pad goes live.
        var o = w.Runner.CreateObject(name);
        o.Active = false;
        o.Transform.Position = new Vector3(x, 0, 0);
        var box = o.Add<BoxCollider>();
        box.IsSensor = true;
        box.Size = new Vector2(1, 1);
        o.Add<SpriteRenderer>().Sprite = sprite;
        return o;
    }

    /// <summary>
    /// Leaves the hero at x 60, clear of the pads, which all lie at x -10 or less. Ending the
    /// contact makes the next Touch a new entry, even on the same pad.
    /// </summary>
    private static void Touch(EnemyWorld w, Entity pad)
    {
        w.PutHero(pad.Transform.Position.X);
        w.Run(2);
        w.PutHero(60);
        w.Run(2);
    }

    [Fact]
    public void TheSwitchSoundsShowsPressedAndRemovesItsObstacleOnceOnly()
    {
        var w = new EnemyWorld();
        var wall = w.Runner.CreateObject("wall");
        var pad = Pad(w, "switch", -20, Up);
        var sw = pad.Add<boxchangecolour>();
        (sw.notpressed, sw.pressed, sw.destroyit, sw.thiswarsound) = (Up, Down, wall, "switch_click");
        pad.Add<SoundPlayer>();
        pad.Active = true;
        w.Run(1);

        Touch(w, pad);
        // Destroyed, not merely hidden: the obstacle cannot come back.
        Assert.True(wall.IsDestroyed);
        Assert.Equal(Down, pad.Get<SpriteRenderer>()!.Sprite);
        int plays = Count(w.Runner.Audio, "switch_click");
        Assert.Equal(1, plays);

        Touch(w, pad);                                  // already pressed: no second sound
        // The count covers the whole queue, so staying at 1 means the first request is still there
        // and no second one joined it.
        Assert.Equal(1, Count(w.Runner.Audio, "switch_click"));
    }

    /// <summary>
    /// Compares clip names exactly and counts repeats, so a sound requested twice gives 2.
    /// </summary>
    private static int Count(AudioQueue queue, string clip)
    {
        int n = 0;
        foreach (var r in queue.Requests)
        {
            n += r.Clip == clip ? 1 : 0;
        }
        return n;
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void TheDoorOpensOnlyWhenAllSixFloorSwitchesArePressed(int pressedCount, bool opens)
    {
        var w = new EnemyWorld();
        var door = w.Runner.CreateObject("door");
        var control = w.Runner.CreateObject("game1control").Add<game1control>();
        var pads = new Entity[6];
        for (int i = 0; i < 6; i++)
        {
            // Pads are 1 wide and 4 apart, from x -30 to -10, so standing on one does not touch
            // the next.
            pads[i] = Pad(w, "floor" + i, -30 + 4 * i, Up);
            var b = pads[i].Add<ls1btn>();
            (b.notpressed, b.pressed, b.opensix, b.g1script) = (Up, Down, door, control);
        }
        (control.btn1, control.btn2, control.btn3) = (pads[0].Get<SpriteRenderer>(), pads[1].Get<SpriteRenderer>(), pads[2].Get<SpriteRenderer>());
        (control.btn4, control.btn5, control.btn6) = (pads[3].Get<SpriteRenderer>(), pads[4].Get<SpriteRenderer>(), pads[5].Get<SpriteRenderer>());
        // The controller's own gate is not under test here.
        checkenemy.checknoenemy = 1;
        // Activated only after the controller holds all six renderers, so no switch runs against a
        // half-wired controller.
        foreach (var p in pads)
        {
            p.Active = true;
        }
        w.Run(1);

        // Presses from the left; in the case of five, the pad at x -10 keeps its unpressed picture
        // and the door must stay.
        for (int i = 0; i < pressedCount; i++)
        {
            Touch(w, pads[i]);
        }

        Assert.Equal(opens, door.IsDestroyed);
    }

    [Fact]
    public void WhatWaitsForAnotherObjectShowsWhenThatOneIsGone()
    {
        var w = new EnemyWorld();
        var guard = w.Runner.CreateObject("guard");
        var bridge = w.Runner.CreateObject("bridge");
        bridge.Active = false;
        var watch = w.Runner.CreateObject("watch").Add<showground5>();
        (watch.ifdestroythis, watch.showoutthis) = (guard, bridge);
        // A few frames with the guard still present show that the watcher does not reveal the
        // bridge merely by running.
        w.Run(3);
        Assert.False(bridge.Active);

        w.Runner.Destroy(guard);
        w.Run(2);
        Assert.True(bridge.Active);
    }

    [Fact]
    public void ACloudDriftsEighteenUnitsInItsMinuteAndIsGone()
    {
        var w = new EnemyWorld();
        var cloud = w.Runner.CreateObject("cloud");
        cloud.Transform.Position = new Vector3(-40, 8, 0);
        cloud.Add<cloudtoright>();
        // Eighteen units in 60 seconds is 0.3 a second, so after 59.9 seconds the cloud has gone
        // 17.97 units, inside the range below.
        w.RunSeconds(59.9f);
        Assert.False(cloud.IsDestroyed);
        Assert.InRange(cloud.Transform.Position.X, -40 + 17.9f, -40 + 18.01f);
        // Takes the total to 60.1 seconds, just past the end of the cloud's life.
        w.RunSeconds(0.2f);
        Assert.True(cloud.IsDestroyed);
    }

    [Fact]
    public void ForegroundParticlesGoOnTheForegroundLayer()
    {
        var w = new EnemyWorld();
        var rain = w.Runner.CreateObject("rain");
        var particles = rain.Add<ParticleEmitter>();
        rain.Add<ParticleSortingLayer>();
        w.Run(1);
        // The emitter's own layer and order are never set here, so both values come from
        // ParticleSortingLayer.
        Assert.Equal(("Foreground", 2), (particles.SortingLayer, particles.Order));
        // Layer lookup must give one index for both spellings, so that a scene may write the name
        // in either case.
        Assert.Equal(w.Runner.SortingLayers.IndexOf("Foreground"), w.Runner.SortingLayers.IndexOf("foreground"));
    }
}
