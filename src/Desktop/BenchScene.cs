/*
 * Register only stores Build under the scene's name, so it has to run before that scene is opened.
 * Build then fills the scene through the runner, and from there each sprite's BenchSpinner turns
 * it frame by frame.
 */
using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Desktop;

/// <summary>A busy picture for measuring drawing: 2,000 moving sprites and 50 text labels, built in code.</summary>
public static class BenchScene
{
    public const string Name = "desktop_bench";
    public const int Sprites = 2000;
    public const int Labels = 50;

    public static void Register(Runner runner) => runner.Scenes.Register(Name, Build);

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
            // Six frames against seven orders repeat together only after 42 sprites, so every
            // picture occurs in every order: sprite 6 has frame 0 again, but order 6.
            s.Sprite = frames[i % frames.Length];
            s.Order = i % 7;
            var spin = o.Add<BenchSpinner>();
            spin.Speed = r.Random.Range(-90f, 90f);
        }
        for (int i = 0; i < Labels; i++)
        {
            var o = r.CreateObject("Label" + i);
            // Five columns, filled row by row through the integer division: label 49 lands at x 40
            // + 4 * 250 = 1040, y 30 + 9 * 68 = 642.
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

    /// <summary>
    /// Scaling by the frame's time keeps the turning rate independent of the frame rate.
    /// </summary>
    protected override void OnFrame() => Transform.Rotation += Speed * Time.DeltaTime;
}
