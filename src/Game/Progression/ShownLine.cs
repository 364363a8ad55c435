using System.Globalization;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// One line of a screen: a fixed prefix and suffix around a number. The label's text is rebuilt only when the
/// number (or the label) changes, so a screen refreshed every frame builds no strings while nothing moves.
/// A value type, so that a copy of a component made from a template never shares it with the original.
/// </summary>
internal struct ShownLine
{
    private readonly string _prefix;
    private readonly string _suffix;
    private readonly string? _format;
    private TextLabel? _label;
    private double _last;
    private bool _shown;

    /// <param name="format">A number format such as "0" or "0.0"; null for the default number form (reals with
    /// seven significant digits).</param>
    public ShownLine(string prefix, string? format = null, string suffix = "")
    {
        _prefix = prefix;
        _format = format;
        _suffix = suffix;
    }

    public void Show(TextLabel? label, int value)
    {
        if (Unchanged(label, value))
        {
            return;
        }
        label!.Text = _prefix + value.ToString(_format, CultureInfo.InvariantCulture) + _suffix;
    }

    public void Show(TextLabel? label, float value)
    {
        if (Unchanged(label, value))
        {
            return;
        }
        label!.Text = _prefix + value.ToString(_format ?? "G7", CultureInfo.InvariantCulture) + _suffix;
    }

    /// <summary>Forgets the shown value, so the next call writes the label again.</summary>
    public void Reset() => _shown = false;

    private bool Unchanged(TextLabel? label, double value)
    {
        if (label is null)
        {
            return true;
        }
        if (_shown && ReferenceEquals(label, _label) && _last.Equals(value))
        {
            return true;
        }
        _label = label;
        _last = value;
        _shown = true;
        return false;
    }
}
