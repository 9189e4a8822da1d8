using System.Globalization;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;

namespace Glimmerdrop.Scripts.UI.Misc;

/// <summary>Colours its image from a hexadecimal text ("#RRGGBB" or "#RRGGBBAA").</summary>
public sealed class ImageUtility : Component
{
    private static readonly Color32 Magenta = new(255, 0, 255, 255);

    public UIImage? image;

    protected override void OnCreated() => image ??= Node.GetComponent<UIImage>();

    public void SetColor(string hex)
    {
        image ??= Node.GetComponent<UIImage>();
        if (image != null) image.Color = HexToColor(hex).ToColor();
    }

    /// <summary>Images here draw with the one default material: there is nothing to clear.</summary>
    public void ClearMaterial() { }

    /// <summary>
    /// Red, green and blue from the digit pairs at 0, 2 and 4 (number signs removed) and alpha from the
    /// pair at 6 when exactly eight digits remain, else 255. Fewer than six characters, or digits that
    /// are not hexadecimal, give opaque magenta.
    /// </summary>
    public static Color32 HexToColor(string? hex)
    {
        if (hex == null || hex.Length < 6) return Magenta;
        string digits = hex.Replace("#", string.Empty, StringComparison.Ordinal);
        if (digits.Length < 6 || !Pair(digits, 0, out byte r) || !Pair(digits, 2, out byte g) || !Pair(digits, 4, out byte b)) return Magenta;
        byte a = 255;
        if (digits.Length == 8 && !Pair(digits, 6, out a)) return Magenta;
        return new Color32(r, g, b, a);
    }

    private static bool Pair(string digits, int at, out byte value) =>
        byte.TryParse(digits.AsSpan(at, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);
}
