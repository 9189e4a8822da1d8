using System.Numerics;
using Engine.Objects;

namespace Glimmerdrop.Modules.TutorialSystem.Steps;

/// <summary>
/// Scales its step content to the board: the board fills the width of a 9:16 screen, so on a taller
/// screen (narrower for its height) the content grows with the height it has to cover.
/// </summary>
public sealed class ResizeForWorld : Component, ITutorialStep
{
    private const float PortraitAspect = 0.5625f;
    private const float BaseSize = 6.32f;
    private const float ScalePerSize = 0.125f;

    public void Enter(string id)
    {
        var screen = Context.UI.Screen;
        if (screen.Width <= 0 || screen.Height <= 0) return;
        float k = Scale(screen.Width, screen.Height);
        Node.LocalScale = new Vector3(ScalePerSize * k, ScalePerSize * k, 0);
    }

    public void Exit() { }

    /// <summary>The size factor for a screen of <paramref name="width"/> by <paramref name="height"/> pixels, never below the 9:16 one.</summary>
    public static float Scale(int width, int height) => MathF.Max(PortraitAspect / ((float)width / height) * BaseSize, BaseSize);
}
