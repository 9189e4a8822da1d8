using Engine.Animation;
using Engine.Objects;
using Engine.UI;

namespace Glimmerdrop.Scripts.UI.MetaScreen;

/// <summary>A tab of the meta screen's navigation bar: it stands for one page and plays a clip as it is selected or left.</summary>
public sealed class NavigationTab : Component
{
    public string popupId = string.Empty;
    public ClipPlayer? anim;
    public string selectedClipName = string.Empty;
    public string unselectedClipName = string.Empty;

    /// <summary>Heard by the module with the page id; scene data raises it from the tab's button.</summary>
    public UIEvent<string> OnSelected = new();

    private bool isSelected;

    /// <summary>The id of the page the tab stands for.</summary>
    public string PopupId => popupId;

    public bool IsSelected => isSelected;

    public void Selected()
    {
        if (selectedClipName.Length > 0) anim?.Play(selectedClipName);
        isSelected = true;
    }

    public void Unselected()
    {
        if (unselectedClipName.Length > 0) anim?.Play(unselectedClipName);
        isSelected = false;
    }

    public void Select() { }
}
