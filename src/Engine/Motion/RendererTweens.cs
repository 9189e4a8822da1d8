using Engine.Graphics;

namespace Engine.Motion;

/// <summary>
/// Fades and colour tweens of renderers that draw in a colour of their own (sprites, texts), made as
/// getter/setter tweens through <see cref="ColoredRenderer.Color"/>. Each reads its start colour when
/// it starts (after any delay), is filed under its renderer for <see cref="KillTweens"/> and
/// <see cref="CompleteTweens"/>, and ends quietly once the renderer or its node is destroyed. A fade changes the alpha alone, so a colour set meanwhile keeps its hue.
/// </summary>
public static class RendererTweens
{
    public static Tween FadeTo(this ColoredRenderer renderer, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return renderer.Context.Tweens
            .To(() => renderer.Color.A, a => renderer.Color = renderer.Color.WithAlpha(a), alpha, duration)
            .WithTarget(renderer);
    }

    public static Tween ColorTo(this ColoredRenderer renderer, Color color, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return renderer.Context.Tweens.To(() => renderer.Color, c => renderer.Color = c, color, duration).WithTarget(renderer);
    }

    /// <summary>Kills the renderer's fades and colour tweens (optionally completing them first); answers how many.</summary>
    public static int KillTweens(this Renderer renderer, bool complete = false) => renderer.Context.Tweens.Kill(renderer, complete);

    /// <summary>Jumps the renderer's fades and colour tweens to their ends; answers how many.</summary>
    public static int CompleteTweens(this Renderer renderer, bool withCallbacks = true) => renderer.Context.Tweens.Complete(renderer, withCallbacks);
}
