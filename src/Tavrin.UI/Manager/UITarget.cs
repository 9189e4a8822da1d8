using Engine.Objects;

namespace Tavrin.UI.Manager;

/// <summary>Marks its node as a named anchor of the target module.</summary>
public sealed class UITarget : Component
{
    public string id = string.Empty;

    public string GetId() => id;

    /// <summary>Takes a new id and registers this node under it; the entry of the previous id stays.</summary>
    public void SetId(string newId)
    {
        id = newId;
        UIManager.GetModule<UITargetModule>()?.SetTarget(newId, Node);
    }
}
