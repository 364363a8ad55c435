using System.Numerics;
using NinjaGame.Desktop;
using NinjaGame.Engine;

namespace NinjaGame.WindowCheck;

/// <summary>
/// The game's window with a check scene of its own instead of the game's first scene: a camera, a few sprites, a
/// Chinese label, a bar, a button and a square that follows the first touch. It takes the game's command line
/// (without <c>--scene</c>), so the desktop tests script it, take its pictures and read its report as the game's.
/// </summary>
public static class Program
{
    public const string SceneName = "windowcheck";

    public static int Main(string[] args)
    {
        RunOptions options;
        DesktopOptions desktop;
        try
        {
            (options, desktop) = NinjaGame.Desktop.Program.Parse(args, sceneFromData: false);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"window-check: {e.Message}");
            return 2;
        }
        desktop.OwnScene = (SceneName, runner => runner.Scenes.Register(SceneName, Build));
        return WindowHost.Run(options, desktop);
    }

    private static void Build(Runner r)
    {
        var cam = r.CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.Add<Camera>();
        camera.ViewHeight = 22.5f;
        camera.Background = new Color4(0.1f, 0.12f, 0.18f, 1);
        Sprite(r, "Gold", "icon/gold", new Vector3(-8, 4, 0));
        Sprite(r, "Gem", "icon/gem", new Vector3(-4, 4, 0));
        Sprite(r, "Star", "icon/star", new Vector3(0, 4, 0)).Transform.Rotation = 30;
        Sprite(r, "Potion", "icon/potion_rb", new Vector3(4, 4, 0)).Get<SpriteRenderer>()!.FlipX = true;

        var follower = r.CreateObject("Follower");
        follower.Transform.Position = new Vector3(-10, -6, 0);
        follower.Transform.LocalScale = new Vector3(16, 16, 1);
        var square = follower.Add<SpriteRenderer>();
        square.Sprite = "ui/white";
        square.Color = new Color4(1, 0, 1, 1);
        square.SortingLayer = "Player";
        follower.Add<TouchFollower>();

        var caption = r.CreateObject("Caption");
        caption.Transform.Position = new Vector3(640, 96, 0);
        var text = caption.Add<TextLabel>();
        text.Text = "测试文字 123";
        text.FontSize = 48;
        text.Color = new Color4(1, 0.95f, 0.6f, 1);
        text.Space = DrawSpace.Screen;

        var health = r.CreateObject("Health");
        health.Transform.Position = new Vector3(200, 660, 0);
        var bar = health.Add<Bar>();
        bar.MaxValue = 100;
        bar.Value = 60;
        bar.Size = new Vector2(300, 20);

        var panel = r.CreateObject("Panel");
        panel.Transform.Position = new Vector3(1100, 600, 0);
        var button = panel.Add<UiButton>();
        button.Size = new Vector2(240, 96);
        button.NormalSprite = "ui/button";
        button.PressedSprite = "ui/button_pressed";
        button.Label = "开始";
    }

    private static Entity Sprite(Runner r, string name, string frame, Vector3 at)
    {
        var o = r.CreateObject(name);
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(3, 3, 1);
        var s = o.Add<SpriteRenderer>();
        s.Sprite = frame;
        s.SortingLayer = "Pickups";
        return o;
    }
}
