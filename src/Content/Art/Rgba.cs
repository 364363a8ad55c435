namespace NinjaGame.Content.Art;

/// <summary>A straight-alpha colour of four bytes, as the atlas stores it.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba Clear = new(0, 0, 0, 0);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba White = new(255, 255, 255);

    public bool IsOpaque => A > 0;

    /// <summary>Parses "#rgb", "#rrggbb" or "#rrggbbaa" (the '#' is optional).</summary>
    public static Rgba Hex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var s = hex.StartsWith('#') ? hex.AsSpan(1) : hex.AsSpan();
        static byte Nibble(char c) => c switch
        {
            >= '0' and <= '9' => (byte)(c - '0'),
            >= 'a' and <= 'f' => (byte)(c - 'a' + 10),
            >= 'A' and <= 'F' => (byte)(c - 'A' + 10),
            _ => throw new FormatException($"'{c}' is not a hex digit"),
        };
        static byte Pair(ReadOnlySpan<char> p) => (byte)(Nibble(p[0]) * 16 + Nibble(p[1]));
        return s.Length switch
        {
            3 => new Rgba((byte)(Nibble(s[0]) * 17), (byte)(Nibble(s[1]) * 17), (byte)(Nibble(s[2]) * 17)),
            6 => new Rgba(Pair(s[0..2]), Pair(s[2..4]), Pair(s[4..6])),
            8 => new Rgba(Pair(s[0..2]), Pair(s[2..4]), Pair(s[4..6]), Pair(s[6..8])),
            _ => throw new FormatException($"'{hex}' is not a colour: use #rgb, #rrggbb or #rrggbbaa"),
        };
    }

    /// <summary>From a packed 0xRRGGBB value, opaque.</summary>
    public static Rgba FromRgb(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>The same colour with another alpha.</summary>
    public Rgba WithAlpha(byte a) => new(R, G, B, a);

    /// <summary>Mixes towards another colour: t = 0 gives this colour, 1 gives the other (alpha mixed too).</summary>
    public Rgba Lerp(Rgba other, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
        return new Rgba(Mix(R, other.R, t), Mix(G, other.G, t), Mix(B, other.B, t), Mix(A, other.A, t));
    }

    /// <summary>Brighter (amount &gt; 0, towards white) or darker (amount &lt; 0, towards black); alpha kept.</summary>
    public Rgba Shade(float amount) =>
        (amount >= 0 ? Lerp(White.WithAlpha(A), amount) : Lerp(Black.WithAlpha(A), -amount));

    public override string ToString() => $"#{R:x2}{G:x2}{B:x2}{A:x2}";
}
