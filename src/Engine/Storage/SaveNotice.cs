using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>
/// A small notice in the window's bottom-left corner while the save is not being written: "存档失败" and the reason,
/// on a dark strip over everything else. It draws nothing while the save is fine, and its text is rebuilt only when
/// the reason changes.
/// </summary>
internal sealed class SaveNotice
{
    private const float FontSize = 18f;
    private const float Margin = 12f;
    private const float PaddingX = 10f, PaddingY = 6f;

    private readonly SettingsStore _store;
    private string? _reason;
    private string _text = "";
    private float _width;

    public SaveNotice(SettingsStore store) => _store = store;

    public void Emit(DrawList list)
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
        int layer = SortingLayers.IndexOf("Overlay");
        list.Add(new DrawItem
        {
            Kind = DrawKind.Rect,
            Space = DrawSpace.Screen,
            SortingLayer = layer,
            Order = int.MaxValue - 1,
            Position = new Vector2(Margin + boxWidth / 2, top + height / 2),
            Size = new Vector2(boxWidth, height),
            Color = new Color4(0.08f, 0.05f, 0.05f, 0.72f),
        });
        list.Add(new DrawItem
        {
            Kind = DrawKind.Text,
            Space = DrawSpace.Screen,
            SortingLayer = layer,
            Order = int.MaxValue,
            Position = new Vector2(Margin + PaddingX, top + height / 2),
            Color = new Color4(1f, 0.78f, 0.72f, 1f),
            Text = _text,
            FontSize = FontSize,
            Align = TextAlign.Left,
            Outline = false,
        });
    }

    // The renderer measures text only when it draws; a full-width character is about one font size wide, others half.
    private static float EstimateWidth(string text)
    {
        float w = 0;
        foreach (char c in text)
        {
            w += c < 0x2E80 ? FontSize * 0.55f : FontSize;
        }
        return w;
    }
}
