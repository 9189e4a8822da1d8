using Engine.Objects;
using Glimmerdrop.Modules.TutorialSystem.UI;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Scripts.Tutorial;

/// <summary>
/// Lifts the element a step asks for above the tutorial's dark layer, with its taps, for as long as the
/// step's panel is shown: whichever way the panel goes (the step's end, an introduction left half-way),
/// the element drops back with it.
/// </summary>
public sealed class TutorialStepHighlight : Component
{
    /// <summary>The highlight id of the element.</summary>
    public string HighlightId { get; set; } = string.Empty;

    /// <summary>Darken everything else; off for a step that only points something out.</summary>
    public bool Darken { get; set; } = true;

    /// <summary>
    /// Finds the element as the step shows, for one made after the screens were built (a pooled tile):
    /// it is given the highlight id and joins the highlight module.
    /// </summary>
    public Func<Node?>? FindTarget { get; set; }

    private HighlightModule? lifted;

    protected override void OnEnabled()
    {
        if (HighlightId.Length == 0 || UIManager.GetInstance() == null) return;
        lifted = UIManager.GetModule<HighlightModule>();
        if (lifted == null) return;
        if (FindTarget?.Invoke() is { } target)
        {
            var highlighter = target.GetComponent<UIHighlighter>() ?? target.AddComponent<UIHighlighter>();
            highlighter.id = HighlightId;
            lifted.Register(highlighter);
        }
        lifted.AddHighlight(HighlightId, raycast: true, darken: Darken);
    }

    protected override void OnDisabled()
    {
        lifted?.RemoveHighlight(HighlightId);
        lifted = null;
    }
}
