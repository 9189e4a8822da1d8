using Engine.Graphics;
using Engine.Objects;
using Engine.UI;

namespace Tavrin.UI.Manager;

/// <summary>Named anchors: the <see cref="UITarget"/> components under its root at start, and those added later by id.</summary>
public sealed class UITargetModule : UIModule
{
    public Node? targetRoot;
    public UIRect? targetRootRect;
    public Camera? uiCamera;

    private Dictionary<string, Node> targetDict = new(StringComparer.Ordinal);

    /// <summary>Gathers the anchors under the root, inactive ones included; a repeated id fails.</summary>
    public override void Initialize()
    {
        targetDict = new Dictionary<string, Node>(StringComparer.Ordinal);
        targetRootRect = targetRoot?.GetComponent<UIRect>();
        if (targetRoot == null) return;
        foreach (var target in targetRoot.GetComponentsInChildren<UITarget>(includeInactive: true))
            if (!string.IsNullOrEmpty(target.id)) targetDict.Add(target.id, target.Node);
    }

    public override void Destroy() { }

    /// <summary>Adds the anchor, or replaces the node of an id already present.</summary>
    public void SetTarget(string id, Node node) => targetDict[id] = node;

    public void RemoveTarget(string id) => targetDict.Remove(id);

    public Node? GetTransform(string id) => targetDict.GetValueOrDefault(id);
}
