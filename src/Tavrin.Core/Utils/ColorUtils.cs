using System.Globalization;
using Engine.Graphics;

namespace Tavrin.Core.Utils;

/// <summary>Colours as hexadecimal texts RRGGBBAA (written) and RRGGBB or RRGGBBAA (read), without "#".</summary>
public static class ColorUtils
{
    /// <summary>Red, green, blue and alpha, two upper-case digits each.</summary>
    public static string ColorToHex(Color32 color) =>
        string.Create(CultureInfo.InvariantCulture, $"{color.R:X2}{color.G:X2}{color.B:X2}{color.A:X2}");

    /// <summary>
    /// The colour of six or eight digits, each channel divided by 255; alpha is 1 unless the text has
    /// eight. Any other length, or a pair that is not hexadecimal (a leading "#" is one), fails with a
    /// format error that names the text, so no digits are dropped unseen.
    /// </summary>
    public static Color HexToColor(string hex)
    {
        if (hex.Length is not (6 or 8))
            throw new FormatException("The colour \"" + hex + "\" is not six or eight hexadecimal digits.");
        byte r = Channel(hex, 0);
        byte g = Channel(hex, 2);
        byte b = Channel(hex, 4);
        byte a = hex.Length == 8 ? Channel(hex, 6) : (byte)255;
        return new Color(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    private static byte Channel(string hex, int index) =>
        byte.TryParse(hex.AsSpan(index, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte value)
            ? value
            : throw new FormatException("The colour \"" + hex + "\" is not six or eight hexadecimal digits.");
}
