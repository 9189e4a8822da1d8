using System.Numerics;
using Engine.Graphics;
using CpuImage = Engine.Graphics.Image;

namespace Engine.Raylib.Tests;

/// <summary>
/// The sprites of the sample screen, drawn with the engine's shape painter: a dark blue panel with a
/// light edge, a green button, a dark bar and its light blue fill (all sliced), a white rounded square
/// to tint, a gold coin and a blue diamond.
/// </summary>
internal static class SampleArt
{
    public static Sprite Panel() => Make(96, 96, 100, new Vector4(32), p =>
        p.FillRoundedRect(new Rect(1, 1, 94, 94), 24, Fill.Linear(new Vector2(0, 0), new Vector2(0, 96), Color.FromHex("#26344F"), Color.FromHex("#1B2740")), 5, Color.FromHex("#8FB3E8")));

    public static Sprite Button() => Make(96, 96, 100, new Vector4(36), p =>
        p.FillRoundedRect(new Rect(1, 1, 94, 94), 28, Fill.Linear(new Vector2(0, 0), new Vector2(0, 96), Color.FromHex("#7EDC6E"), Color.FromHex("#2A8A3A")), 5, Color.FromHex("#17592A")));

    public static Sprite BarBack() => Make(64, 32, 64, new Vector4(16), p =>
        p.FillRoundedRect(new Rect(1, 1, 62, 30), 15, Color.FromHex("#141C2B"), 3, Color.FromHex("#5E7AA8")));

    public static Sprite BarFill() => Make(64, 32, 64, new Vector4(16), p =>
        p.FillRoundedRect(new Rect(1, 1, 62, 30), 15, Fill.Linear(new Vector2(0, 1), new Vector2(0, 31), Color.FromHex("#8CF0FF"), Color.FromHex("#2F8CFF"))));

    public static Sprite RoundedSquare() => Make(64, 64, 64, new Vector4(20), p =>
        p.FillRoundedRect(new Rect(0, 0, 64, 64), 16, Color.White));

    public static Sprite Coin() => Make(128, 128, 128, Vector4.Zero, p =>
    {
        p.FillCircle(new Vector2(64, 64), 60, Color.FromHex("#A86E00"));
        p.FillCircle(new Vector2(64, 64), 54, Color.FromHex("#F4B73A"));
    });

    public static Sprite Diamond() => Make(128, 128, 128, Vector4.Zero, p =>
        p.FillPolygon([new Vector2(36, 22), new Vector2(92, 22), new Vector2(120, 52), new Vector2(64, 118), new Vector2(8, 52)], Color.FromHex("#5EC8F2")));

    private static Sprite Make(int width, int height, float pixelsPerUnit, Vector4 border, Action<ShapePainter> draw)
    {
        var image = new CpuImage(width, height);
        draw(new ShapePainter(image));
        return new Sprite(image, pixelsPerUnit: pixelsPerUnit, border: border);
    }
}
