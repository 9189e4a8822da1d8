using Engine.Objects;

namespace Glimmerdrop.Content.Scenes;

/// <summary>Keeps the main scene's game on its canvas, for the tools and tests that look it up.</summary>
public sealed class MainSceneGameHolder : Component
{
    public MainSceneGame? Game { get; set; }
}
