using System.Numerics;
using Engine.Graphics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Controls a subtree at once: its graphics' alpha (multiplied with the groups above), whether its
/// controls are interactable and whether it blocks the pointer. With <see cref="IgnoreParentGroups"/>
/// the groups above it have no say below it.
/// </summary>
public sealed class CanvasGroup : Component, IRaycastFilter
{
    private float alpha = 1f;
    private Func<float>? alphaReader;
    private Action<float>? alphaWriter;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    // Made once per group, so a fade costs no delegates.
    internal Func<float> AlphaReader => alphaReader ??= () => Alpha;

    internal Action<float> AlphaWriter => alphaWriter ??= a => Alpha = a;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => BlocksRaycasts;

    /// <summary>Whether the groups at and above <paramref name="node"/> let its controls be used.</summary>
    internal static bool AllowsInteraction(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var components = n.components;
            bool stop = false;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsActiveAndEnabled: true } group) continue;
                if (!group.Interactable) return false;
                if (group.IgnoreParentGroups) stop = true;
            }
            if (stop) return true;
        }
        return true;
    }
}
