using Engine.Objects;
using Engine.UI;

namespace Glimmerdrop.Modules.TutorialSystem.UI;

/// <summary>
/// Marks a UI element the tutorial can lift above its dark layer. While highlighted the element sorts
/// on a canvas of its own (sorting order 100 on the "UI" sorting layer, above the dark layer); with taps
/// it also gets a raycaster, so it keeps taking taps there while the dark layer catches the rest.
/// </summary>
public sealed class UIHighlighter : Component
{
    public const string SortingLayer = "UI";
    public const int SortingOrder = 100;

    public string id = string.Empty;

    /// <summary>The override canvas while highlighted.</summary>
    public Canvas? canvas;

    /// <summary>The raycaster while highlighted with taps.</summary>
    public CanvasRaycaster? raycaster;

    public string ID => id;

    /// <summary>
    /// The highlight id of the element on <paramref name="node"/>, none when it has none: what an element
    /// asks the lock with, so a tutorial step that lets it through its lock is heard.
    /// </summary>
    public static string? IdOf(Node? node) => node?.GetComponent<UIHighlighter>()?.ID;

    public void Highlight(bool raycast)
    {
        if (canvas == null)
        {
            canvas = Node.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingLayerName = SortingLayer;
            canvas.SortingOrder = SortingOrder;
        }
        if (raycast)
        {
            raycaster ??= Node.AddComponent<CanvasRaycaster>();
        }
        else if (raycaster != null)
        {
            Discard(raycaster);
            raycaster = null;
        }
    }

    public void RemoveHighlight()
    {
        if (raycaster != null) Discard(raycaster);
        if (canvas != null) Discard(canvas);
        raycaster = null;
        canvas = null;
    }

    // Switched off at once, so the element drops back and stops taking taps inside this call; the
    // component itself goes at the end of the frame's updates.
    private static void Discard(Component component)
    {
        component.Enabled = false;
        component.DestroyComponent();
    }
}
