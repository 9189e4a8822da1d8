namespace Engine.Scenes;

/// <summary>What a scene build sees: the scene being filled, the engine, and a progress value to set.</summary>
public sealed class SceneBuildContext
{
    private float progress;

    internal SceneBuildContext(EngineContext context, Scene scene)
    {
        Context = context;
        Scene = scene;
    }

    public EngineContext Context { get; }

    public Scene Scene { get; }

    /// <summary>The build's own estimate of how far it is, 0 to 1.</summary>
    public float Progress
    {
        get => progress;
        set => progress = Math.Clamp(value, 0f, 1f);
    }
}
