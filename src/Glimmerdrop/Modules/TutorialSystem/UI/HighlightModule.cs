using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Tavrin.Core.Utils.Grids;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Modules.TutorialSystem.UI;

/// <summary>
/// The tutorial's dark overlay. UI elements carrying a <see cref="UIHighlighter"/> below
/// <see cref="canvas"/> are registered by id when the module starts; highlighting one lifts it above
/// the dark layer (with or without taps), and the overlay shows while anything is highlighted. The dark
/// image catches every tap that reaches it, except over the active board objects of
/// <see cref="objects"/>, which let taps through to the board. The module sits on (or above) the dark
/// image's node, so its tap filter applies to it.
/// </summary>
public sealed class HighlightModule : UIModule, IRaycastFilter
{
    // Node layers by name; the engine numbers layers only, so the game keeps the names here.
    internal const int DefaultLayerNumber = 0;
    internal const int UILayerNumber = 5;

    /// <summary>The root searched for highlightable elements.</summary>
    public Node? canvas;

    /// <summary>The overlay root, active while anything is highlighted.</summary>
    public Node? parent;

    /// <summary>The dark layer.</summary>
    public Node? dark;

    /// <summary>The dark layer's image, which catches taps.</summary>
    public UIImage? image;

    /// <summary>Board objects to light up, by key (tiles by their position's text, "(x, y)").</summary>
    public Dictionary<string, Node> objects = new(StringComparer.Ordinal);

    /// <summary>Board objects lifted onto the UI layer while the board is highlighted.</summary>
    public List<Node> sortingGroups = new();

    private readonly Dictionary<string, UIHighlighter> highlighters = new(StringComparer.Ordinal);
    private readonly List<UIHighlighter> activeUiHighlights = new();
    private readonly List<UIHighlighter> found = new();
    private bool isBoardHighlighted;

    public int UILayer { get; private set; }

    public int DefaultLayer { get; private set; }

    internal IReadOnlyList<UIHighlighter> ActiveUiHighlights => activeUiHighlights;

    internal bool IsBoardHighlighted => isBoardHighlighted;

    /// <summary>Whether an element with this id was registered at start.</summary>
    internal bool HasHighlighter(string id) => highlighters.ContainsKey(id);

    public override void Initialize()
    {
        UILayer = UILayerNumber;
        DefaultLayer = DefaultLayerNumber;
        highlighters.Clear();
        if (canvas != null)
        {
            found.Clear();
            canvas.GetComponentsInChildren(found, includeInactive: true);
            foreach (var highlighter in found)
                if (!string.IsNullOrEmpty(highlighter.ID)) highlighters.TryAdd(highlighter.ID, highlighter);
            found.Clear();
        }
        UpdateRaycast();
    }

    public override void Destroy() { }

    /// <summary>
    /// Registers an element found outside <see cref="canvas"/> or made after the module started (the
    /// game's own canvas is built beside the UI root); as at start, an id already registered keeps its element.
    /// </summary>
    public void Register(UIHighlighter highlighter)
    {
        if (!string.IsNullOrEmpty(highlighter.ID)) highlighters.TryAdd(highlighter.ID, highlighter);
    }

    public void AddHighlight(string id, bool raycast, bool darken)
    {
        if (highlighters.TryGetValue(id, out var highlighter))
        {
            if (activeUiHighlights.Remove(highlighter)) highlighter.RemoveHighlight();
            highlighter.Highlight(raycast);
            activeUiHighlights.Add(highlighter);
            dark?.SetActive(darken || isBoardHighlighted);
        }
        UpdateRaycast();
    }

    public void RemoveHighlight(string id)
    {
        if (highlighters.TryGetValue(id, out var highlighter))
        {
            highlighter.RemoveHighlight();
            activeUiHighlights.Remove(highlighter);
        }
        UpdateRaycast();
    }

    public void HighlightTiles(List<Vector2Int> positions)
    {
        foreach (var position in positions)
            if (objects.TryGetValue(position.ToString(), out var tile) && tile is { IsDestroyed: false }) tile.SetActive(true);
        HighlightBoardArea();
    }

    /// <summary>No piece registry exists yet, so this darkens the screen for the board without lifting pieces.</summary>
    public void HighlightPieces(List<string> ids, bool useSortingOrder) => HighlightBoardArea();

    public void RemoveBoardHighlight()
    {
        foreach (var board in objects.Values)
            if (board is { IsDestroyed: false }) board.SetActive(false);
        foreach (var group in sortingGroups)
            if (group is { IsDestroyed: false }) SetLayer(group, DefaultLayer);
        sortingGroups.Clear();
        isBoardHighlighted = false;
        UpdateRaycast();
    }

    /// <summary>Shows the overlay while the board or an element is highlighted; the dark image catches taps only then, and only while the dark layer is on.</summary>
    public void UpdateRaycast()
    {
        bool shown = isBoardHighlighted || activeUiHighlights.Count > 0;
        parent?.SetActive(shown);
        if (image != null) image.RaycastTarget = shown && dark is { ActiveSelf: true };
    }

    /// <summary>False (the tap passes) over an active board object; every other tap is caught.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!Node.ActiveInHierarchy) return true;
        foreach (var board in objects.Values)
        {
            if (board is not { IsDestroyed: false, ActiveInHierarchy: true }) continue;
            if (board.GetComponent<UIRect>() is { } rect && rect.ContainsScreenPoint(screenPoint)) return false;
        }
        return true;
    }

    private void HighlightBoardArea()
    {
        isBoardHighlighted = true;
        dark?.SetActive(true);
        UpdateRaycast();
    }

    private static void SetLayer(Node node, int layer)
    {
        node.Layer = layer;
        for (int i = 0; i < node.ChildCount; i++) SetLayer(node.GetChild(i), layer);
    }
}
