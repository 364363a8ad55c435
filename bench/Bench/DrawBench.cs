using System.Globalization;
using System.Numerics;
using NinjaGame.Desktop;
using NinjaGame.Engine;

namespace NinjaGame.Bench;

/// <summary>
/// <c>draw [--frames N]</c>: the window's drawing cost on a busy picture of its own, 2,000 moving sprites and 50 text
/// labels built in code, with no wait for the screen; the frame times go to standard output at the end (needs
/// DISPLAY).
/// </summary>
public static class DrawBench
{
    public const string Name = "desktop_bench";
    public const int Sprites = 2000;
    public const int Labels = 50;

    public static int Run(BenchArgs args)
    {
        var options = new RunOptions
        {
            Frames = args.Int("--frames", 600),
            DataDir = Directory.CreateTempSubdirectory("ninja-bench-draw-").FullName,
            Host = "none",
        };
        var desktop = new DesktopOptions
        {
            Measure = $"bench-draw: {Sprites.ToString(CultureInfo.InvariantCulture)} sprites, {Labels.ToString(CultureInfo.InvariantCulture)} labels",
            OwnScene = (Name, runner => runner.Scenes.Register(Name, Build)),
        };
        try
        {
            return WindowHost.Run(options, desktop);
        }
        finally
        {
            Directory.Delete(options.DataDir, true);
        }
    }

    private static void Build(Runner r)
    {
        var cam = r.CreateObject("Main Camera");
        cam.Add<Camera>();
        string[] frames = { "icon/gold", "icon/gem", "icon/star", "icon/potion_rb", "icon/material_3", "ui/touch_round" };
        for (int i = 0; i < Sprites; i++)
        {
            var o = r.CreateObject("Sprite" + i);
            o.Transform.Position = new Vector3(r.Random.Range(-20f, 20f), r.Random.Range(-11f, 11f), 0);
            var s = o.Add<SpriteRenderer>();
            s.Sprite = frames[i % frames.Length];
            s.Order = i % 7;
            var spin = o.Add<BenchSpinner>();
            spin.Speed = r.Random.Range(-90f, 90f);
        }
        for (int i = 0; i < Labels; i++)
        {
            var o = r.CreateObject("Label" + i);
            o.Transform.Position = new Vector3(40 + (i % 5) * 250, 30 + (i / 5) * 68, 0);
            var t = o.Add<TextLabel>();
            t.Text = "忍者传说 第" + (i + 1) + "关 Score 12345";
            t.FontSize = i % 3 == 0 ? 32 : 20;
            t.Align = TextAlign.Left;
        }
    }
}

/// <summary>Turns its object, so the benchmark draws rotated sprites that change every frame.</summary>
public sealed class BenchSpinner : Component
{
    public float Speed;

    protected internal override void OnFrame() => Transform.Rotation += Speed * Time.DeltaTime;
}
