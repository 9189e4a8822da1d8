/*
 * Holds colours as compile-time strings, two digits each for red, green and blue: FF8C00 is red
 * 255, green 140, blue 0. Being constants, the values are copied into the assemblies that use
 * them, so a changed colour reaches those only when they are rebuilt.
 */
namespace Tavrin.Core.Utils;

/// <summary>Colour codes for coloured log lines: six hexadecimal digits without "#".</summary>
public static class LogColor
{
    public const string WHITE = "FFFFFF";
    public const string RED = "FF0000";
    public const string CRIMSON = "DC143C";
    public const string MAROON = "800000";
    public const string DARK_ORANGE = "FF8C00";
    public const string ORANGE = "FFA500";
    /// <summary>
    /// LIME has the same value, so one switch cannot have a case for both: the duplicate label does
    /// not compile.
    /// </summary>
    public const string YELLOW = "FFFF00";
    public const string GOLD = "FFD700";
    /// <summary>
    /// CD is 205 of 255, so this is darker than full green.
    /// </summary>
    public const string GREEN = "00CD00";
    // Equal to YELLOW on purpose; not 00FF00.
    public const string LIME = "FFFF00";
    public const string CYAN = "00FFFF";
    public const string TEAL = "008080";
    public const string DEEP_SKY_BLUE = "00BFFF";
    public const string BLUE = "0000FF";
    public const string MAGENTA = "FF00FF";
    public const string PINK = "FFC0CB";
    public const string PURPLE = "800080";
    public const string DEEP_PINK = "FF1493";
    public const string SILVER = "C0C0C0";
    public const string BLACK = "000000";
    public const string TURQUOISE = "40E0D0";
    public const string SKOBELOFF = "007474";
    public const string AMARANTH = "E52B50";
    /// <summary>
    /// An orange by its digits: CORAL's red 255 and green 127, without its blue 80.
    /// </summary>
    public const string SHELL_PINK = "FF7F00";
    public const string INDIGO = "4B0082";
    public const string AQUAMARINE = "7FFFD4";
    public const string CORAL = "FF7F50";
    public const string BEIGE = "F5F5DC";
    public const string CHARTREUSE = "7FFF00";
    public const string CORNFLOWER_BLUE = "6495ED";
    public const string DARK_SALMON = "E9967A";
    public const string FIREBRICK = "B22222";
    public const string KHAKI = "F0E68C";
    public const string NAVY = "000080";
    public const string OLIVE = "808000";
    public const string PLUM = "DDA0DD";
    public const string SALMON = "FA8072";
}
