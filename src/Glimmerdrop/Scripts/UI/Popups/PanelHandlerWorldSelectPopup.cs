using Engine.Motion;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Scripts.UI.Panels;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>
/// The world-select popup: the world cards (and a last card for endless mode) in a snapping list, the
/// settled card's name, back and next, and a select button offered only for an unlocked world. The
/// list's own select sets the world number; this one saves and tells the home page.
/// </summary>
public sealed class PanelHandlerWorldSelectPopup : PanelHandler
{
    public const float ButtonScaleDuration = 0.15f;

    public WorldsScrollSnap? ScrollSnap { get; set; }

    public Node? TitleObject { get; set; }

    public Node? SelectButton { get; set; }

    public Node? BackButton { get; set; }

    public Node? NextButton { get; set; }

    public UILabel? WorldNameText { get; set; }

    public IntVariable CurrentWorldNumber { get; set; } = new();

    public WorldData WorldData { get; set; } = new();

    public PlayerUnitDataContainer PlayerUnitDataContainer { get; set; } = new();

    public GameEvent? UpdateMainScreen { get; set; }

    public bool isInitialized { get; private set; }

    public int currentIndex { get; private set; }

    private int WorldCount => WorldData.Worlds.Count;

    public override void ShowPanel()
    {
        if (currentPanelStatus == PanelStatus.Visible) return;
        if (ScrollSnap != null)
        {
            ScrollSnap.OnDragBegin.AddListener(ObserveDragBegin);
            ScrollSnap.OnWorldChanged.AddListener(ObserveWorldChanged);
        }
        OnBeforeAppear();
        base.ShowPanel();
        int n = CurrentWorldNumber.Value;
        ScrollSnap?.SetIndex(n - 1);
        if (ScrollSnap == null) return;
        var cards = ScrollSnap.GetWorldList();
        for (int i = 0; i < cards.Count; i++) cards[i].SetPanel(i + 1, i + 1 > PlayerUnitDataContainer.UnlockedLatestWorld);
        ShowButtons(n);
    }

    public void OnBeforeAppear()
    {
        int n = CurrentWorldNumber.Value;
        ScrollSnap?.SetIndex(n - 1);
        currentIndex = n - 1;
        if (WorldNameText != null) WorldNameText.Text = PanelHandlerMainScreen.WorldName(WorldData, n);
        BackButton?.SetActive(n > 1);
        NextButton?.SetActive(n < WorldCount + 1);
    }

    public override void HidePanel()
    {
        if (ScrollSnap != null)
        {
            ScrollSnap.OnDragBegin.RemoveListener(ObserveDragBegin);
            ScrollSnap.OnWorldChanged.RemoveListener(ObserveWorldChanged);
        }
        base.HidePanel();
    }

    public void OnBackButtonClicked()
    {
        if (currentIndex - 1 >= 0) ScrollSnap?.SetIndexWithAnimation(currentIndex - 1);
    }

    public void OnNextButtonClicked()
    {
        if (currentIndex + 1 <= WorldCount) ScrollSnap?.SetIndexWithAnimation(currentIndex + 1);
    }

    /// <summary>Select: the list has set the world number already; it is saved, the home page told, the popup hidden.</summary>
    public void ObserveOnButtonClickedSelect()
    {
        PlayerUnitDataContainer.SaveData();
        UpdateMainScreen?.Raise();
        HidePanel();
    }

    /// <summary>The list settled on world <paramref name="args"/>.Level: its name, and the buttons it allows.</summary>
    public void ObserveWorldChanged(WorldsScrollSnapChangedArgs args)
    {
        int level = args.Level;
        BackButton?.SetActive(level > 1);
        NextButton?.SetActive(level < WorldCount + 1);
        currentIndex = level - 1;
        if (WorldNameText != null) WorldNameText.Text = PanelHandlerMainScreen.WorldName(WorldData, level);
        isInitialized = true;
        ShowButtons(level);
    }

    /// <summary>A drag started: the title and buttons shrink away until the list settles.</summary>
    public void ObserveDragBegin()
    {
        isInitialized = false;
        foreach (var node in (ReadOnlySpan<Node?>)[TitleObject, SelectButton, BackButton, NextButton])
            if (node != null) node.ScaleTo(0f, ButtonScaleDuration);
    }

    /// <summary>The title, back and next grow back; select too when the world is unlocked, else it stays away.</summary>
    private void ShowButtons(int level)
    {
        foreach (var node in (ReadOnlySpan<Node?>)[TitleObject, BackButton, NextButton])
            if (node != null) node.ScaleTo(1f, ButtonScaleDuration).WithEase(Ease.BackOut);
        if (SelectButton == null) return;
        bool unlocked = level <= PlayerUnitDataContainer.UnlockedLatestWorld;
        SelectButton.KillTweens();
        if (unlocked) SelectButton.ScaleTo(1f, ButtonScaleDuration).WithEase(Ease.BackOut);
        else SelectButton.LocalScale = System.Numerics.Vector3.Zero;
        // A select button shrunk to nothing must not take a tap either.
        if (SelectButton.GetComponent<Engine.UI.Controls.Button>() is { } button) button.Interactable = unlocked;
    }
}
