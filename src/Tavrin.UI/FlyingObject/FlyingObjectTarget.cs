using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Tavrin.UI.FlyingObject;

/// <summary>
/// A named place flights start from or fly to, under the module's target root. It registers its
/// position with the module when the module is initialised, plays <see cref="onReached"/> each time a
/// flight towards it arrives, and, when <see cref="dynamic"/>, reports each frame in which its node has
/// moved, so flights towards it follow.
/// </summary>
public sealed class FlyingObjectTarget : Component
{
    public string id = string.Empty;
    public UIEvent onReached = new();
    public bool dynamic;

    private Func<Vector3>? worldPosition;
    private Vector3 lastPosition;

    /// <summary>Raised with the anchor's id as the sender in a frame in which its node has moved.</summary>
    public event EventHandler? OnPositionChanged;

    public bool IsDynamic => dynamic;

    public void OnRegistered(FlyingObjectModule module)
    {
        ArgumentNullException.ThrowIfNull(module);
        worldPosition ??= () => Node.Position;
        module.RegisterTarget(id, worldPosition);
        module.OnFlyingObjectReached += OnFlyingObjectReached;
    }

    public void OnFlyingObjectReached(object? sender, FlyingObjectEventArgs args)
    {
        var data = args?.data;
        if (data == null || string.IsNullOrEmpty(data.targetId) || !string.Equals(data.targetId, id, StringComparison.Ordinal)) return;
        onReached.Invoke();
    }

    protected override void OnEnabled()
    {
        lastPosition = Node.Position;
    }

    // After the updates, tweens and layout moves of the frame.
    protected override void OnLateUpdate()
    {
        if (!dynamic) return;
        var position = Node.Position;
        if (position == lastPosition) return;
        lastPosition = position;
        OnPositionChanged?.Invoke(id, EventArgs.Empty);
    }
}
