using Engine.Objects;
using Glimmerdrop.Modules.TutorialSystem.UI;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Modules.TutorialSystem.Steps;

/// <summary>Darkens the screen and lifts the listed UI elements above the dark layer while its step shows.</summary>
public sealed partial class HighlightUI : Component, ITutorialStep
{
    public List<Data> objects = new();

    public void Enter(string id)
    {
        var module = UIManager.GetModule<HighlightModule>();
        if (module == null) return;
        foreach (var entry in objects) module.AddHighlight(entry.id, entry.raycast, darken: true);
    }

    public void Exit()
    {
        var module = UIManager.GetModule<HighlightModule>();
        if (module == null) return;
        foreach (var entry in objects) module.RemoveHighlight(entry.id);
    }
}
