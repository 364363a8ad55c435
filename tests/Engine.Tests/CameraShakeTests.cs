/*
 * Checks the camera shake through what would be seen: the drawn position of an object minus the
 * shaken view centre. Stage sets up a camera with a button as its child and a tree in the open
 * world, and runs one frame so that draw records exist before the first measurement. The tests
 * then start a shake on the camera or on the tree, step frames, and compare with the positions at
 * rest.
 */
using System.Numerics;

namespace NinjaGame.Engine.Tests;

/// <summary>Shaking the camera moves the world it shows, never the interface it carries, and ends where it began.</summary>
public class CameraShakeTests
{
    private sealed class Stage
    {
        public readonly Runner R = new(seed: 3) { DrawingEnabled = true };
        public readonly Camera Camera;
        public readonly Entity Button, Tree;

        public Stage()
        {
            var cam = R.CreateObject("Main Camera");
            cam.Transform.Position = new Vector3(10, 5, -10);
            Camera = cam.Add<Camera>();
            // The camera stands at (10, 5, -10), so this local position puts the button at (-5,
            // -3, 0) in the world, while the tree's position is a world one.
            Button = Sprite("button", cam, new Vector3(-15, -8, 10));
            Tree = Sprite("tree", null, new Vector3(12, 4, 0));
            R.Frame(1 / 60f);
        }

        private Entity Sprite(string name, Entity? parent, Vector3 at)
        {
            var o = R.CreateObject(name, parent);
            o.Transform.LocalPosition = at;
            var rect = o.Add<SolidRect>();
            rect.Space = DrawSpace.World;
            rect.Size = Vector2.One;
            // The order doubles as the key by which OnScreen finds a record: 1 for the tree, 2 for
            // the button. Another object drawn with either number could be mistaken for them.
            rect.Order = parent is null ? 1 : 2;
            return o;
        }

        /// <summary>Where the world record of an object lands relative to the view's centre: what the screen shows.</summary>
        public Vector2 OnScreen(Entity o)
        {
            // The shake is kept apart from the camera's transform and has to be added here. The
            // button holds still only if its record is moved by the same offset.
            var view = new Vector2(Camera.Transform.Position.X, Camera.Transform.Position.Y) + Camera.ViewShake;
            int order = o.Get<SolidRect>()!.Order;
            var items = R.Draw.Items;
            for (int i = 0; i < items.Length; i++)
            {
                if (items[i].Order == order)
                {
                    return items[i].Position - view;
                }
            }
            throw new InvalidOperationException($"no record for {o.Name}");
        }
    }

    [Fact]
    public void TheWorldShiftsOnScreenWhileTheCarriedInterfaceAndTheCameraStayPut()
    {
        var s = new Stage();
        var buttonAtRest = s.OnScreen(s.Button);
        var treeAtRest = s.OnScreen(s.Tree);
        s.R.Tweens.Shake(s.Camera.Entity, new Vector3(0.3f, 0.3f, 0.3f), 0.5f, ignoreTimeScale: true);
        s.R.Clock.TimeScale = 0; // a frozen game shakes all the same
        bool treeMoved = false;
        for (int i = 0; i < 10; i++)
        {
            s.R.Frame(1 / 60f);
            Assert.InRange(s.Camera.ViewShake.X, -0.3f, 0.3f);
            Assert.Equal(new Vector3(10, 5, -10), s.Camera.Transform.Position);
            Assert.Equal(buttonAtRest, s.OnScreen(s.Button));
            // Gathered over ten frames, since only one of them needs to show the tree displaced.
            treeMoved |= s.OnScreen(s.Tree) != treeAtRest;
        }
        Assert.True(treeMoved, "the world never moved on screen");

        // The shake lasts 0.5 s, about 30 frames; with the ten above, 40 have run, so it must be
        // over.
        for (int i = 0; i < 30; i++)
        {
            s.R.Frame(1 / 60f);
        }
        Assert.Equal(Vector2.Zero, s.Camera.ViewShake);
        Assert.Equal(treeAtRest, s.OnScreen(s.Tree));
        Assert.Equal(new Vector3(10, 5, -10), s.Camera.Transform.Position);
    }

    [Fact]
    public void AnObjectThatIsNoCameraStillShakesItsOwnPosition()
    {
        var s = new Stage();
        s.R.Tweens.Shake(s.Tree, new Vector3(0.2f, 0.2f, 0), 0.2f);
        s.R.Frame(1 / 60f);
        Assert.NotEqual(new Vector3(12, 4, 0), s.Tree.Transform.Position);
        Assert.Equal(Vector2.Zero, s.Camera.ViewShake);
        // 0.2 s is about 12 frames, so 21 in all outlast the shake and the tree must be back
        // exactly where it stood.
        for (int i = 0; i < 20; i++)
        {
            s.R.Frame(1 / 60f);
        }
        Assert.Equal(new Vector3(12, 4, 0), s.Tree.Transform.Position);
    }
}
