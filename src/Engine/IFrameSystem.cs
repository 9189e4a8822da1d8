namespace Engine;

/// <summary>A platform system that runs at one <see cref="FramePhase"/> of every frame.</summary>
public interface IFrameSystem
{
    void Run(EngineContext context);
}
