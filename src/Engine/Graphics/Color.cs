/*
 * Immutable RGBA value whose arithmetic returns new colours and leaves channels unclamped until
 * they are turned into bytes. Hex text and floats meet in Color32: parsing collects four bytes and
 * divides them by 255, while formatting rounds and clamps each channel through ToByte first.
 * Colours that came from bytes therefore survive a round trip through hex, but finer or
 * out-of-range values do not.
 */
using System.Globalization;

namespace Engine.Graphics;

/// <summary>
/// A colour with straight (not premultiplied) alpha, each channel a float where 0..1 is the visible
/// range. Arithmetic does not clamp, so tints and lerps can pass through values outside it.
/// </summary>
public readonly struct Color : IEquatable<Color>
{
    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public float R { get; }

    public float G { get; }

    public float B { get; }

    public float A { get; }

    public static Color White => new(1, 1, 1, 1);

    public static Color Black => new(0, 0, 0, 1);

    /// <summary>Transparent black.</summary>
    public static Color Clear => new(0, 0, 0, 0);

    public static Color Red => new(1, 0, 0, 1);

    public static Color Green => new(0, 1, 0, 1);

    public static Color Blue => new(0, 0, 1, 1);

    /// <summary>
    /// In bytes this is 255, 235, 4, so ToHex gives "FFEB04" rather than "FFFF00".
    /// </summary>
    public static Color Yellow => new(1, 0.92156863f, 0.015686275f, 1);

    public static Color Cyan => new(0, 1, 1, 1);

    public static Color Magenta => new(1, 0, 1, 1);

    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1);

    public Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Interpolates from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// A t outside 0..1 extrapolates along the same line: from 0.2 to 0.6, t = 1.5 gives 0.8.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Parses "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA" (the "#" is optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        // Set before any check, so a failed parse leaves transparent black even when some digits
        // were already read.
        color = default;
        if (text.Length > 0 && text[0] == '#') text = text[1..];
        Span<byte> channels = stackalloc byte[4];
        // The three- and six-digit forms never write this slot, so they come out opaque.
        channels[3] = 255;
        switch (text.Length)
        {
            case 3:
            case 4:
                for (int i = 0; i < text.Length; i++)
                {
                    int v = HexDigit(text[i]);
                    if (v < 0) return false;
                    // Multiplying by 17 repeats the digit, as the short form means: "8" becomes
                    // 136 (0x88) and "F" becomes 255.
                    channels[i] = (byte)(v * 17);
                }
                break;
            case 6:
            case 8:
                for (int i = 0; i < text.Length / 2; i++)
                {
                    int hi = HexDigit(text[i * 2]), lo = HexDigit(text[i * 2 + 1]);
                    if (hi < 0 || lo < 0) return false;
                    channels[i] = (byte)(hi * 16 + lo);
                }
                break;
            default:
                return false;
        }
        color = new Color32(channels[0], channels[1], channels[2], channels[3]).ToColor();
        return true;
    }

    /// <summary>
    /// A null string converts to an empty span, so it ends in the FormatException too.
    /// </summary>
    public static Color FromHex(string text) =>
        TryParseHex(text, out var color) ? color : throw new FormatException($"'{text}' is not a hex colour.");

    /// <summary>Six hex digits ("FFD700"), or eight when the colour is not opaque.</summary>
    public string ToHex()
    {
        // Opacity is judged on the rounded byte: an alpha of 0.999 becomes 255 and is written with
        // six digits.
        var c = ToColor32();
        return c.A == 255
            ? string.Create(CultureInfo.InvariantCulture, $"{c.R:X2}{c.G:X2}{c.B:X2}")
            : string.Create(CultureInfo.InvariantCulture, $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}");
    }

    public Color32 ToColor32() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Alpha is scaled along with the colour; use WithAlpha afterwards to keep it.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public static bool operator ==(Color a, Color b) => a.Equals(b);

    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <summary>
    /// Exact float comparison with no tolerance, so colours that print or convert to the same bytes
    /// can still differ.
    /// </summary>
    public bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override bool Equals(object? obj) => obj is Color other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(R, G, B, A);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");

    /// <summary>
    /// Rounds to the nearest step before clamping: 0.5 gives 127.5 and then 128, 1.2 gives 306 and
    /// then 255.
    /// </summary>
    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Returns -1 for a non-digit, which callers must test before combining digits.
    /// </summary>
    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
