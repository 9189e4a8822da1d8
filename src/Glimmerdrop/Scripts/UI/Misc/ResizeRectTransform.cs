/*
 * Replaces one component of SizeDelta and writes the other back as read, looking the rectangle up
 * on the first call and keeping it for later ones.
 */
using Engine.Objects;
using Engine.UI;

namespace Glimmerdrop.Scripts.UI.Misc;

/// <summary>Sets one side of its rectangle's size, keeping the other.</summary>
public sealed class ResizeRectTransform : Component
{
    private UIRect? t;

    public void ResizeX(float newSize)
    {
        t ??= UIRect.Of(Node);
        t.SizeDelta = new System.Numerics.Vector2(newSize, t.SizeDelta.Y);
    }

    public void ResizeY(float newSize)
    {
        t ??= UIRect.Of(Node);
        t.SizeDelta = new System.Numerics.Vector2(t.SizeDelta.X, newSize);
    }
}
