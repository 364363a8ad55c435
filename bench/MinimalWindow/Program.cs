using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace NinjaGame.MinimalWindow;

/// <summary>
/// A window that clears itself, for the start-up benchmark: with <c>--frames N</c> it ends after N frames, and with
/// NINJA_FIRST_FRAME_MARK=1 it writes "first frame" to standard output once its first frame is on screen, as the game
/// does.
/// </summary>
public sealed class Window : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly int _frames;
    private readonly bool _mark = Environment.GetEnvironmentVariable("NINJA_FIRST_FRAME_MARK") == "1";
    private int _drawn;

    public Window(int frames)
    {
        _frames = frames;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(20, 26, 36));
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_drawn++ == 0 && _mark)
        {
            Console.Out.WriteLine("first frame");
            Console.Out.Flush();
        }
        if (_frames > 0 && _drawn >= _frames)
        {
            Exit();
        }
    }

    public static void Main(string[] args)
    {
        int frames = args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out int n) ? n : 0;
        using var w = new Window(frames);
        w.Run();
    }
}
