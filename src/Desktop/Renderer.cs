using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NinjaGame.Engine;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace NinjaGame.Desktop;

/// <summary>
/// Draws the runner's drawing list into a 1280×720 render target (world records through the main camera, screen
/// records on top), then shows that picture letterboxed in the window with point sampling.
/// </summary>
public sealed class Renderer : IDisposable
{
    private static readonly XVector2[] OutlineOffsets =
    {
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(-1, -1), new(1, -1), new(-1, 1), new(1, 1),
    };

    private static readonly Color OutlineColour = new(20, 13, 8);

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly Texture2D _white;
    private readonly Fonts _fonts;
    private Texture2D? _atlasTexture;
    private Atlas? _atlas;
    // The open level's page and the one of a level being loaded, each with its texture; the rest of the shared pictures.
    private (Atlas? Page, Texture2D? Texture) _level, _coming, _rest;
    private Color[]? _readBack;
    // Lines of wrapped or multi-line labels by text, pixel size and width: worked out again only when a text changes.
    private readonly Dictionary<(string Text, int Px, int Width), string[]> _lines = new();
    private readonly List<string> _lineScratch = new();
    private const int MaxCachedTexts = 512;

    public Renderer(GraphicsDevice device, Fonts fonts)
    {
        _device = device;
        _fonts = fonts;
        _batch = new SpriteBatch(device);
        _white = new Texture2D(device, 1, 1);
        _white.SetData(new[] { Color.White });
        Target = new RenderTarget2D(device, Letterbox.VirtualWidth, Letterbox.VirtualHeight, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
    }

    /// <summary>The virtual screen the frame is drawn into.</summary>
    public RenderTarget2D Target { get; }

    /// <summary>
    /// Uploads the atlas once (again only when it is replaced), with its alpha premultiplied for blending;
    /// <paramref name="premultiplied"/> is <see cref="Premultiply"/> of it when that was done ahead, off this thread.
    /// A level page is uploaded as soon as it is coming (during the loading frames), and shown once the atlas shows
    /// it; the texture of a page that went is let go of. The rest of the shared pictures is uploaded once, when the
    /// atlas has it. The window keeps no copy of a page's pixels once they are in a texture.
    /// </summary>
    public void UseAtlas(Atlas atlas, byte[]? premultiplied = null)
    {
        if (!ReferenceEquals(atlas, _atlas))
        {
            _atlasTexture?.Dispose();
            _atlasTexture = new Texture2D(_device, atlas.Width, atlas.Height, false, SurfaceFormat.Color);
            _atlasTexture.SetData(premultiplied ?? Premultiply(atlas));
            _atlas = atlas;
        }
        if (atlas.RestPage is { } rest && !ReferenceEquals(rest, _rest.Page))
        {
            _rest.Texture?.Dispose();
            _rest = Upload(rest);
        }
        var page = atlas.LevelPage;
        if (!ReferenceEquals(page, _level.Page))
        {
            if (page != null && ReferenceEquals(page, _coming.Page))
            {
                (_level, _coming) = (_coming, default);
            }
            else
            {
                _level.Texture?.Dispose();
                _level = page == null ? default : Upload(page);
            }
        }
        var coming = atlas.ComingPage;
        if (coming != null && !ReferenceEquals(coming, _coming.Page) && !ReferenceEquals(coming, _level.Page))
        {
            _coming.Texture?.Dispose();
            _coming = Upload(coming);
        }
    }

    /// <summary>A page's texture; the page's pixels are let go of then (a page painted again comes with its own).</summary>
    private (Atlas? Page, Texture2D? Texture) Upload(Atlas page)
    {
        var texture = new Texture2D(_device, page.Width, page.Height, false, SurfaceFormat.Color);
        texture.SetData(page.PixelsPremultiplied ? page.Pixels : Premultiply(page));
        page.TakePixels();
        return (page, texture);
    }

    /// <summary>The atlas's pixels with colour multiplied by alpha, as the blending expects; safe on any thread.</summary>
    public static byte[] Premultiply(Atlas atlas)
    {
        var px = (byte[])atlas.Pixels.Clone();
        Atlas.PremultiplyInPlace(px);
        return px;
    }

    // Texts whose letters are drawn ahead: the coming scene's (while it loads in the background), then the hidden
    // ones of the scene that runs; how many of each list are done.
    private readonly List<(string Text, float Size)> _comingTexts = new();
    private readonly List<(string Text, float Size)> _hiddenTexts = new();
    private int _comingDone = -1;
    private int _hiddenDone;
    private int _hiddenWait;
    private Scene? _hiddenOf;

    /// <summary>How long a frame may spend drawing letters ahead.</summary>
    private static readonly TimeSpan LetterBudget = TimeSpan.FromMilliseconds(1.5);

    /// <summary>
    /// Draws texts unseen, a few a frame, so that the font rasterises their letters before they show instead of in
    /// the frame that shows them: while a scene loads in the background and once its objects are built ahead, its
    /// screen texts; otherwise, once a scene's first 30 frames (its opening) have passed, the screen texts of its
    /// objects that are switched off (its panels, the map's loading screen). The frame drawn next clears the
    /// picture, so nothing of it shows.
    /// </summary>
    public void PrepareLetters(SceneManager scenes, Scene active)
    {
        if (!ReferenceEquals(active, _hiddenOf))
        {
            _hiddenOf = active;
            _hiddenTexts.Clear();
            _hiddenDone = 0;
            _hiddenWait = FrameMeter.OpeningFrames;
        }
        else if (_hiddenWait > 0 && --_hiddenWait == 0)
        {
            scenes.HiddenTexts(_hiddenTexts);
        }
        if (!scenes.IsLoadingInBackground)
        {
            _comingTexts.Clear();
            _comingDone = -1;
        }
        else if (_comingDone < 0 && scenes.ComingTexts(_comingTexts))
        {
            _comingDone = 0;
        }
        bool coming = _comingDone >= 0 && _comingDone < _comingTexts.Count;
        if (!coming && _hiddenDone >= _hiddenTexts.Count)
        {
            return;
        }
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        _device.SetRenderTarget(Target);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        while (System.Diagnostics.Stopwatch.GetElapsedTime(start) < LetterBudget)
        {
            (string Text, float Size) next;
            if (_comingDone >= 0 && _comingDone < _comingTexts.Count)
            {
                next = _comingTexts[_comingDone++];
            }
            else if (_hiddenDone < _hiddenTexts.Count)
            {
                next = _hiddenTexts[_hiddenDone++];
            }
            else
            {
                break;
            }
            _fonts.Get(next.Size)?.DrawText(_batch, next.Text, XVector2.Zero, Color.Transparent);
        }
        _batch.End();
        _device.SetRenderTarget(null);
    }

    /// <summary>Draws one frame's list into <see cref="Target"/>, with the frame-time readout on top when given.</summary>
    public void DrawFrame(DrawList list, Camera? camera, System.Text.StringBuilder? overlay = null)
    {
        _device.SetRenderTarget(Target);
        var bg = list.Background;
        _device.Clear(new Color(bg.R, bg.G, bg.B, 1f));
        var view = new View(camera);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            switch (item.Kind)
            {
                case DrawKind.Sprite: DrawSprite(in item, view); break;
                case DrawKind.Text: DrawText(in item, view); break;
                case DrawKind.Bar: DrawBar(in item, view); break;
                case DrawKind.Particle: DrawParticle(in item, view); break;
                case DrawKind.Rect: DrawRect(in item, view); break;
            }
        }
        if (overlay != null)
        {
            DrawOverlay(overlay);
        }
        _batch.End();
        _device.SetRenderTarget(null);
    }

    /// <summary>Shows the virtual screen in the window: black bars, the picture scaled with point sampling.</summary>
    public void Present(int windowWidth, int windowHeight)
    {
        _device.Clear(Color.Black);
        var box = Letterbox.Fit(windowWidth, windowHeight);
        _batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        _batch.Draw(Target, new Rectangle(box.X, box.Y, box.Width, box.Height), Color.White);
        _batch.End();
    }

    /// <summary>The virtual screen's pixels as opaque RGBA bytes, top row first.</summary>
    public byte[] ReadPixels()
    {
        _readBack ??= new Color[Letterbox.VirtualWidth * Letterbox.VirtualHeight];
        Target.GetData(_readBack);
        var bytes = new byte[_readBack.Length * 4];
        for (int i = 0, j = 0; i < _readBack.Length; i++, j += 4)
        {
            var c = _readBack[i];
            bytes[j] = c.R;
            bytes[j + 1] = c.G;
            bytes[j + 2] = c.B;
            bytes[j + 3] = 255;
        }
        return bytes;
    }

    /// <summary>The camera's mapping from world units to virtual-screen pixels.</summary>
    internal readonly struct View
    {
        public readonly float CamX, CamY, PixelsPerUnit;

        public View(Camera? cam)
        {
            if (cam is null)
            {
                CamX = 0;
                CamY = 0;
                PixelsPerUnit = Camera.ScreenHeight / 22.5f;
            }
            else
            {
                var p = cam.Transform.Position;
                CamX = p.X + cam.ViewShake.X;
                CamY = p.Y + cam.ViewShake.Y;
                PixelsPerUnit = cam.PixelsPerUnit;
            }
        }

        public XVector2 ToScreen(System.Numerics.Vector2 world) =>
            new(Camera.ScreenWidth / 2 + (world.X - CamX) * PixelsPerUnit, Camera.ScreenHeight / 2 - (world.Y - CamY) * PixelsPerUnit);
    }

    private static Color Premultiplied(Color4 c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Color(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    private void DrawSprite(in DrawItem item, View view)
    {
        var f = _atlas?.Get(item.Frame);
        var texture = f?.Page switch
        {
            Atlas.LevelPageNumber => _level.Texture,
            Atlas.RestPageNumber => _rest.Texture,
            _ => _atlasTexture,
        };
        if (f is null || texture is null)
        {
            return;
        }
        bool world = item.Space == DrawSpace.World;
        var pos = world ? view.ToScreen(item.Position) : new XVector2(item.Position.X, item.Position.Y);
        float perPixel = world ? view.PixelsPerUnit / f.PixelsPerUnit : f.ScreenScale;
        var scale = new XVector2(perPixel * MathF.Abs(item.Size.X), perPixel * MathF.Abs(item.Size.Y));
        bool flipX = item.FlipX ^ (item.Size.X < 0), flipY = item.FlipY ^ (item.Size.Y < 0);
        var origin = new XVector2(f.Pivot.X * f.Width, (1 - f.Pivot.Y) * f.Height);
        // Flipping mirrors the picture inside its quad, so the pivot is mirrored too to keep the sprite in place.
        if (flipX)
        {
            origin.X = f.Width - origin.X;
        }
        if (flipY)
        {
            origin.Y = f.Height - origin.Y;
        }
        float rad = Angles.ToRadians(item.Rotation);
        if (rad == 0)
        {
            // Sprites at rest sit on whole virtual pixels: no shimmer from sub-pixel positions.
            pos = new XVector2(MathF.Round(pos.X), MathF.Round(pos.Y));
        }
        var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        _batch.Draw(texture, pos, new Rectangle(f.X, f.Y, f.Width, f.Height), Premultiplied(item.Color),
            world ? -rad : rad, origin, scale, effects, 0f);
    }

    private void DrawText(in DrawItem item, View view)
    {
        if (string.IsNullOrEmpty(item.Text))
        {
            return;
        }
        bool world = item.Space == DrawSpace.World;
        float size = world ? item.FontSize * view.PixelsPerUnit / 32f : item.FontSize;
        var font = _fonts.Get(size);
        if (font is null)
        {
            return;
        }
        var anchor = world ? view.ToScreen(item.Position) : new XVector2(item.Position.X, item.Position.Y);
        float maxWidth = world ? item.MaxWidth * view.PixelsPerUnit / 32f : item.MaxWidth;
        var colour = Premultiplied(item.Color);
        // The first line is centred on the anchor's height, as a one-line label is; further lines go below it.
        float top = anchor.Y - size / 2;
        if (maxWidth <= 0 && !item.Text.Contains('\n'))
        {
            DrawLine(font, item.Text, anchor.X, top, item.Align, item.Outline, colour, item.Color.A);
            return;
        }
        var lines = LinesOf(item.Text, size, maxWidth);
        float lineHeight = font.LineHeight;
        for (int i = 0; i < lines.Length; i++)
        {
            DrawLine(font, lines[i], anchor.X, top + i * lineHeight, item.Align, item.Outline, colour, item.Color.A);
        }
    }

    private void DrawLine(SpriteFontBase font, string text, float anchorX, float top, TextAlign align, bool outline, Color colour, float alpha)
    {
        if (text.Length == 0)
        {
            return;
        }
        float width = font.MeasureString(text).X;
        float x = align switch
        {
            TextAlign.Center => anchorX - width / 2,
            TextAlign.Right => anchorX - width,
            _ => anchorX,
        };
        var at = new XVector2(MathF.Round(x), MathF.Round(top));
        if (outline)
        {
            var dark = OutlineColour * alpha;
            for (int i = 0; i < OutlineOffsets.Length; i++)
            {
                font.DrawText(_batch, text, at + OutlineOffsets[i], dark);
            }
        }
        font.DrawText(_batch, text, at, colour);
    }

    private string[] LinesOf(string text, float size, float maxWidth)
    {
        var key = (text, (int)MathF.Round(size), (int)MathF.Round(maxWidth));
        if (_lines.TryGetValue(key, out var lines))
        {
            return lines;
        }
        if (_lines.Count >= MaxCachedTexts)
        {
            _lines.Clear(); // typed-out texts leave many short-lived entries behind
        }
        _lineScratch.Clear();
        TextWrap.Wrap(text, size, maxWidth, _fonts, _lineScratch);
        lines = _lineScratch.ToArray();
        _lines[key] = lines;
        return lines;
    }

    private void DrawOverlay(System.Text.StringBuilder text)
    {
        var font = _fonts.Get(16);
        if (font is null)
        {
            return;
        }
        var size = font.MeasureString(text);
        Fill(4, 4, size.X + 12, size.Y + 8, new Color(0, 0, 0) * 0.7f);
        font.DrawText(_batch, text, new XVector2(10, 8), new Color(170, 255, 170));
    }

    private void DrawBar(in DrawItem item, View view)
    {
        bool world = item.Space == DrawSpace.World;
        var c = world ? view.ToScreen(item.Position) : new XVector2(item.Position.X, item.Position.Y);
        float w = world ? item.Size.X * view.PixelsPerUnit : item.Size.X;
        float h = world ? item.Size.Y * view.PixelsPerUnit : item.Size.Y;
        float left = c.X - w / 2, top = c.Y - h / 2;
        // Frame: a dark border two pixels wide with a thin lighter line inside, then the background and the fill.
        Fill(left - 2, top - 2, w + 4, h + 4, new Color(20, 13, 8) * Math.Clamp(item.Color.A + 0.15f, 0f, 1f));
        Fill(left, top, w, h, Premultiplied(item.Color));
        float fw = w * Math.Clamp(item.Fill, 0f, 1f);
        if (fw > 0)
        {
            Fill(left, top, fw, h, Premultiplied(item.FillColor));
            Fill(left, top, fw, Math.Max(1, h / 4), Color.White * 0.25f);
        }
    }

    private void DrawParticle(in DrawItem item, View view)
    {
        var c = view.ToScreen(item.Position);
        float s = MathF.Max(1, item.Size.X * view.PixelsPerUnit);
        Fill(c.X - s / 2, c.Y - s / 2, s, s, Premultiplied(item.Color));
    }

    private void DrawRect(in DrawItem item, View view)
    {
        bool world = item.Space == DrawSpace.World;
        var c = world ? view.ToScreen(item.Position) : new XVector2(item.Position.X, item.Position.Y);
        float w = world ? item.Size.X * view.PixelsPerUnit : item.Size.X;
        float h = world ? item.Size.Y * view.PixelsPerUnit : item.Size.Y;
        float rad = Angles.ToRadians(item.Rotation);
        _batch.Draw(_white, c, null, Premultiplied(item.Color), world ? -rad : rad, new XVector2(0.5f, 0.5f), new XVector2(w, h), SpriteEffects.None, 0f);
    }

    private void Fill(float x, float y, float w, float h, Color colour)
    {
        if (w <= 0 || h <= 0)
        {
            return;
        }
        _batch.Draw(_white, new XVector2(x, y), null, colour, 0f, XVector2.Zero, new XVector2(w, h), SpriteEffects.None, 0f);
    }

    public void Dispose()
    {
        _atlasTexture?.Dispose();
        _level.Texture?.Dispose();
        _coming.Texture?.Dispose();
        _rest.Texture?.Dispose();
        _white.Dispose();
        Target.Dispose();
        _batch.Dispose();
    }
}
