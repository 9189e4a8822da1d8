using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Glimmerdrop.Content.Scenes;

/// <summary>Small helpers for the rectangles of the scenes built by code.</summary>
internal static class UIBuild
{
    /// <summary>A full-size rectangle under <paramref name="parent"/>.</summary>
    public static Node Stretch(Node parent, string name)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect.Node;
    }

    /// <summary>A rectangle of <paramref name="size"/> centred at <paramref name="position"/> from its parent's centre.</summary>
    public static Node Box(Node parent, string name, Vector2 position, Vector2 size)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect.Node;
    }

    /// <summary>A root canvas scaled from the 1080 x 1920 design resolution, taking pointer hits.</summary>
    public static Canvas RootCanvas(Node node, int sortingOrder)
    {
        node.AddComponent<CanvasScaler>();
        var canvas = node.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        node.AddComponent<CanvasRaycaster>();
        return canvas;
    }
}
