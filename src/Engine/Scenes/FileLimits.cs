using System.Globalization;
using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>
/// The range a scene, template or level file may give a number field or property; a vector's every component is
/// checked. A value outside it refuses the file with the field named. Code may still set anything.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public abstract class FileLimitAttribute : Attribute
{
    /// <summary>Null when <paramref name="v"/> is allowed, else what is wrong with it.</summary>
    internal abstract string? Check(float v);

    /// <summary>Checks a value read for the field: a number or a vector; other values pass.</summary>
    internal string? CheckValue(object? value) => value switch
    {
        float f => Check(f),
        double d => Check((float)d),
        int i => Check(i),
        Vector2 v => Check(v.X) ?? Check(v.Y),
        Vector3 v => Check(v.X) ?? Check(v.Y) ?? Check(v.Z),
        _ => null,
    };

    private protected static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);
}

/// <summary>Files must give more than <paramref name="min"/> (sizes and radii of shapes: above 0).</summary>
public sealed class AboveAttribute(float min) : FileLimitAttribute
{
    internal override string? Check(float v) => v > min ? null : $"must be more than {Text(min)}, not {Text(v)}";
}

/// <summary>Files must give <paramref name="min"/> or more (sizes of pictures and texts: 0 or more).</summary>
public sealed class AtLeastAttribute(float min) : FileLimitAttribute
{
    internal override string? Check(float v) => v >= min ? null : $"must be {Text(min)} or more, not {Text(v)}";
}
