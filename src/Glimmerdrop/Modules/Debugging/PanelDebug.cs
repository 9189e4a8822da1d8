using Engine.Input;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Scripts.Dropfield;

namespace Glimmerdrop.Modules.Debugging;

/// <summary>
/// The developer's debug keys: R shows or hides the interaction-lock panel (its texts are read at the
/// moment it opens), F1 to F4 switch every bucket to attack, heal, vampiric or poison. Keys typed into
/// a text field (the console's input line) are the field's, not the panel's.
/// </summary>
public sealed class PanelDebug : Component
{
    public Node? PanelLocks;
    public LockStateController? LockStateController;
    public UILabel? LockInfoText;
    public UILabel? LockingIdsText;

    private static readonly (Key Key, DamageDataContainer.DamageTypes Type)[] bucketKeys =
    [
        (Key.F1, DamageDataContainer.DamageTypes.Attack),
        (Key.F2, DamageDataContainer.DamageTypes.Heal),
        (Key.F3, DamageDataContainer.DamageTypes.Vampiric),
        (Key.F4, DamageDataContainer.DamageTypes.Poison),
    ];

    /// <summary>The enabled panel of the running game, for the console's quick access; none outside a developer's run.</summary>
    public static PanelDebug? Current { get; private set; }

    public bool IsLockPanelShown => PanelLocks is { ActiveSelf: true };

    protected override void OnEnabled() => Current = this;

    protected override void OnDisabled()
    {
        if (Current == this) Current = null;
    }

    protected override void OnUpdate()
    {
        var input = Context.Input;
        if (IsTyping()) return;
        if (input.GetKeyDown(Key.R)) ToggleLockPanel();
        foreach (var (key, type) in bucketKeys)
        {
            if (!input.GetKeyDown(key)) continue;
            BucketSwitch.SetAll(Context, type);
            break;
        }
    }

    /// <summary>Shows the lock panel when hidden, hides it when shown; shown, it holds the locks of this moment.</summary>
    public void ToggleLockPanel()
    {
        if (PanelLocks == null) return;
        if (PanelLocks.ActiveSelf) PanelLocks.SetActive(false);
        else ShowLockPanel();
    }

    /// <summary>Shows the lock panel with the flags and the ids holding locks right now.</summary>
    public void ShowLockPanel()
    {
        if (PanelLocks == null) return;
        PanelLocks.SetActive(true);
        if (LockStateController == null) return;
        if (LockInfoText != null) LockInfoText.Text = LockStateController.LockInfoToString();
        if (LockingIdsText != null) LockingIdsText.Text = LockStateController.LockingIDsToString();
    }

    private bool IsTyping() => Context.UI.Events.SelectedNode?.GetComponent<InputField>() is { IsFocused: true };
}
