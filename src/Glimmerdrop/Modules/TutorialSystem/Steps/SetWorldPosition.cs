using System.Collections;
using System.Numerics;
using Engine.Objects;

namespace Glimmerdrop.Modules.TutorialSystem.Steps;

/// <summary>Places its step content at a world position, at once or after a number of frames (for content that other code places first).</summary>
public sealed class SetWorldPosition : Component, ITutorialStep
{
    public Vector3 worldPosition;

    public int frameDelay;

    public void Enter(string id)
    {
        if (frameDelay <= 0) Node.Position = worldPosition;
        else StartRoutine(PlaceAfterFrames(frameDelay));
    }

    public void Exit() { }

    private IEnumerator PlaceAfterFrames(int frames)
    {
        for (int i = 0; i < frames; i++) yield return null;
        Node.Position = worldPosition;
    }
}
