using Engine.Graphics;

namespace Glimmerdrop.Scripts.Utils;

public static class SpriteExtensions
{
    /// <summary>Keeps the renderer's colour and replaces its alpha.</summary>
    public static void SetAlpha(this SpriteRenderer renderer, float alpha)
    {
        var color = renderer.Color;
        renderer.Color = new Color(color.R, color.G, color.B, alpha);
    }
}
