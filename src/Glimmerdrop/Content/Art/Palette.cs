/*
 * Holds the colours that Icons, Shapes and GearArt share, parsed once when the type is initialised
 * and read-only after that. Light and dark variants of a name mostly serve as the two ends of a
 * gradient, or as face and rim, so they should be changed together. One colour often serves
 * several pictures, so an edit here reaches all of them.
 */
using Engine.Graphics;

namespace Glimmerdrop.Content.Art;

/// <summary>The colours the kit draws with.</summary>
internal static class Palette
{
    public static readonly Color GoldLight = Color.FromHex("#FFE680");
    public static readonly Color Gold = Color.FromHex("#F4B73A");
    public static readonly Color GoldDark = Color.FromHex("#A86E00");
    public static readonly Color IceLight = Color.FromHex("#D6FAFF");
    public static readonly Color Ice = Color.FromHex("#5FD3F3");
    public static readonly Color IceDark = Color.FromHex("#1C8FC4");
    /// <summary>
    /// Outlines the diamond here and the hat in GearArt, so it has to stay darker than both fills.
    /// </summary>
    public static readonly Color Navy = Color.FromHex("#0D6B96");
    public static readonly Color BoltLight = Color.FromHex("#FFF59D");
    public static readonly Color Bolt = Color.FromHex("#FFB300");
    public static readonly Color BoltDark = Color.FromHex("#B86E00");
    public static readonly Color RedLight = Color.FromHex("#FF8A95");
    public static readonly Color Red = Color.FromHex("#E02645");
    public static readonly Color RedDark = Color.FromHex("#8E1026");
    public static readonly Color Steel = Color.FromHex("#E9EEF4");
    public static readonly Color SteelDark = Color.FromHex("#8D99A8");
    public static readonly Color Wood = Color.FromHex("#B8743A");
    public static readonly Color WoodDark = Color.FromHex("#6E3C17");
    public static readonly Color Leather = Color.FromHex("#7A4A22");
    public static readonly Color ShieldLight = Color.FromHex("#5EA3F0");
    public static readonly Color ShieldDark = Color.FromHex("#244E94");
    public static readonly Color Slate = Color.FromHex("#46546A");
    /// <summary>
    /// Only the top of the panel's gradient; the bottom colour is a literal in Shapes.Panel and
    /// needs changing with it.
    /// </summary>
    public static readonly Color PanelFill = Color.FromHex("#26344F");
    public static readonly Color PanelEdge = Color.FromHex("#8FB3E8");
    public static readonly Color GreenLight = Color.FromHex("#7EDC6E");
    public static readonly Color GreenDark = Color.FromHex("#2A8A3A");
    public static readonly Color GreenEdge = Color.FromHex("#17592A");
    public static readonly Color BarBack = Color.FromHex("#141C2B");
    public static readonly Color BarEdge = Color.FromHex("#5E7AA8");
    public static readonly Color BarLight = Color.FromHex("#8CF0FF");
    public static readonly Color BarDark = Color.FromHex("#2F8CFF");
    public static readonly Color SkyTop = Color.FromHex("#141E38");
    public static readonly Color SkyBottom = Color.FromHex("#3A2A5C");
    /// <summary>
    /// Translucent, so it takes on the colour beneath and has to be drawn after the surface it
    /// lights.
    /// </summary>
    public static readonly Color Shine = Color.White.WithAlpha(0.55f);
}
