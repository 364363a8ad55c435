using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>
/// A small notice in the window's bottom-right corner while the save is not being written: "存档失败" and the reason,
/// on a dark strip over everything else. It draws nothing while the save is fine, and its text is rebuilt only when
/// the reason changes.
/// </summary>
internal sealed class SaveNotice
{
    private const float FontSize = 20f;
    private const float Margin = 12f;
    private const float PaddingX = 12f, PaddingY = 5f;
    private const float AccentWidth = 3f;

    private readonly SettingsStore _store;
    private string? _reason;
    private string _text = "";
    private float _width;

    public SaveNotice(SettingsStore store) => _store = store;

    public void Emit(DrawList list, int frontLayer)
    {
        var reason = _store.Problem;
        if (reason == null)
        {
            return;
        }
        if (!ReferenceEquals(reason, _reason))
        {
            _reason = reason;
            _text = SaveProblemText.Title + "：" + reason;
            _width = EstimateWidth(_text);
        }
        float height = FontSize + 2 * PaddingY;
        float boxWidth = _width + 2 * PaddingX;
        float top = Camera.ScreenHeight - Margin - height;
        int layer = frontLayer;
        float middle = top + height / 2;
        // The corner the screens leave free: below the level's attack button, right of the map's hint line.
        float right = Camera.ScreenWidth - Margin;
        float left = right - boxWidth;
        Rect(list, layer, left + boxWidth / 2, middle, boxWidth, height, new Color4(0.06f, 0.04f, 0.05f, 0.82f));
        // A warm red edge on the left marks it as a problem without shouting.
        Rect(list, layer, left + AccentWidth / 2, middle, AccentWidth, height, new Color4(0.86f, 0.32f, 0.24f, 0.95f));
        list.Add(new DrawItem
        {
            Kind = DrawKind.Text,
            Space = DrawSpace.Screen,
            SortingLayer = layer,
            Order = int.MaxValue,
            Position = new Vector2(right - PaddingX, middle),
            Color = new Color4(1f, 0.78f, 0.72f, 1f),
            Text = _text,
            FontSize = FontSize,
            Align = TextAlign.Right,
            Outline = false,
        });
    }

    private static void Rect(DrawList list, int layer, float x, float y, float width, float height, Color4 color) =>
        list.Add(new DrawItem
        {
            Kind = DrawKind.Rect,
            Space = DrawSpace.Screen,
            SortingLayer = layer,
            Order = int.MaxValue - 1,
            Position = new Vector2(x, y),
            Size = new Vector2(width, height),
            Color = color,
        });

    // The renderer measures text only when it draws. Measured with the game's CJK font: a full-width character
    // advances about 0.7 of the font size, a Latin one about 0.4.
    private static float EstimateWidth(string text)
    {
        float w = 0;
        foreach (char c in text)
        {
            w += c < 0x2E80 ? FontSize * 0.38f : FontSize * 0.7f;
        }
        return w;
    }
}
