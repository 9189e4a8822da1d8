using Engine.Objects;
using Glimmerdrop.Scripts.Dropfield;

namespace Glimmerdrop.Scripts.Tutorial;

/// <summary>
/// Tells when the player lets a drop go: the launcher's balls stop following the pointer and start
/// falling. The launcher raises no event of its own for it, so the watcher looks once a frame.
/// </summary>
public sealed class TutorialDropWatcher : Component
{
    public TapSpawner? Launcher { get; set; }

    /// <summary>Called once for every drop let go.</summary>
    public Action? Dropped { get; set; }

    private bool wasDropping;

    protected override void OnEnabled() => wasDropping = Launcher is { isPlayerSpawnedBalls: true };

    protected override void OnUpdate()
    {
        bool dropping = Launcher is { isPlayerSpawnedBalls: true };
        if (dropping && !wasDropping) Dropped?.Invoke();
        wasDropping = dropping;
    }
}
