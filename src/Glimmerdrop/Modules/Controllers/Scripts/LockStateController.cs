using System.Text;
using Engine.Assets;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils;
using Glimmerdrop.Modules.Utils.Variables;

namespace Glimmerdrop.Modules.Controllers.Scripts;

/// <summary>
/// The game's one interaction lock. Owners (popups, board phases, the reward flow, the tutorial, the
/// purchase road) take typed locks under their own id and give them back when they finish; the types
/// held by all owners together decide the shared lock flags through a fixed table, and buttons and the
/// launcher ask the composite queries before they act. An owner can also ask for the waiting circle:
/// it is shown at the first request and hidden when the last one goes. Main thread only; listeners of
/// the three events run inside the take or release that raised them.
/// </summary>
public sealed partial class LockStateController : DataAsset
{
    /// <summary>The number of shared lock flags.</summary>
    public const int FlagCount = 12;

    // Flags 0 to 10 are recomputed from the held types; the last flag lies outside that range and
    // the auto-play flag is computed but never written: both belong to other components.
    private const int ComputedFlagCount = 11;
    private const int AutoPlayIndex = 2;

    private const string OnColor = "00ff00ff";
    private const string OffColor = "ff0000ff";

    private static readonly string[] FlagNames =
    [
        "IsUIBlockingWorldObjects",
        "IsUIClickBlocked",
        "IsAutoPlayEnabled",
        "IsSwipeLocked",
        "IsScreenChangeLocked",
        "IsScreenChangeLockedByButtonPress",
        "IsScreenChanging",
        "IsScreenChangingTransitionOngoing",
        "IsAnyAnimationPlaying",
        "IsBottomMenuLocked",
        "IsPlayActionLocked",
        "IsAutoSpinPausedAndToBeContinued",
    ];

    private readonly BoolVariable[] flags = new BoolVariable[FlagCount];
    private readonly Dictionary<string, int> flagIndexes = new(StringComparer.Ordinal);
    private readonly Dictionary<LockTypes, List<string>> lockTable = new();
    private readonly bool[]?[] lockRows = new bool[]?[Enum.GetValues<LockTypes>().Length];
    private readonly List<string> lockingIds = new();
    private readonly Dictionary<string, HashSet<LockTypes>> heldTypes = new(StringComparer.Ordinal);
    private readonly List<string> circleIds = new();
    private readonly Dictionary<string, HashSet<LockTypes>> circleTypes = new(StringComparer.Ordinal);
    // Owners take and give back their locks many times a run: their type sets are kept for the next taker.
    private readonly Stack<HashSet<LockTypes>> spareTypeSets = new();
    private readonly bool[] preservedStates = new bool[ComputedFlagCount];
    private readonly Dictionary<string, HashSet<string>> passes = new(StringComparer.Ordinal);
    private readonly bool[] scratchStates = new bool[ComputedFlagCount];

    public LockStateController()
    {
        for (int i = 0; i < FlagCount; i++)
        {
            flags[i] = new BoolVariable { Name = FlagNames[i] };
            flagIndexes[FlagNames[i]] = i;
        }

        lockTable[LockTypes.Tutorial] = ["IsUIClickBlocked", "IsSwipeLocked", "IsScreenChangeLocked", "IsBottomMenuLocked"];
        lockTable[LockTypes.Animation] = ["IsScreenChangeLocked", "IsAnyAnimationPlaying"];
        lockTable[LockTypes.AnimationPopup] = ["IsUIBlockingWorldObjects", "IsScreenChangeLocked", "IsScreenChangeLockedByButtonPress"];
        lockTable[LockTypes.Ad] = ["IsUIClickBlocked", "IsSwipeLocked", "IsScreenChangeLocked", "IsPlayActionLocked"];
        lockTable[LockTypes.WebRequest] = ["IsUIBlockingWorldObjects", "IsScreenChangeLocked"];
        lockTable[LockTypes.Popup] = ["IsUIBlockingWorldObjects", "IsScreenChangeLocked", "IsPlayActionLocked"];
        lockTable[LockTypes.WebRequestUpgrade] = ["IsScreenChangeLocked"];
        lockTable[LockTypes.GameplayAction] = ["IsScreenChangeLocked", "IsPlayActionLocked"];
        lockTable[LockTypes.Queue] = ["IsScreenChangeLocked"];
        lockTable[LockTypes.ScreenChangePvP] = ["IsScreenChangeLocked"];
        lockTable[LockTypes.Button] = ["IsScreenChangeLocked"];
        lockTable[LockTypes.Map] = ["IsSwipeLocked", "IsScreenChangeLocked"];
        lockTable[LockTypes.Minigame] = ["IsSwipeLocked", "IsScreenChangeLocked"];
        lockTable[LockTypes.ScrollRect] = ["IsSwipeLocked", "IsScreenChangeLocked"];
        lockTable[LockTypes.Transition] = ["IsUIBlockingWorldObjects", "IsScreenChangeLocked", "IsScreenChangeLockedByButtonPress"];

        BuildLockRows();
    }

    // ---- the lock flags (shared value assets, by index) ----

    public BoolVariable IsUIBlockingWorldObjects { get => flags[0]; set => flags[0] = value; }

    public BoolVariable IsUIClickBlocked { get => flags[1]; set => flags[1] = value; }

    /// <summary>Read by the queries, never written here.</summary>
    public BoolVariable IsAutoPlayEnabled { get => flags[2]; set => flags[2] = value; }

    public BoolVariable IsSwipeLocked { get => flags[3]; set => flags[3] = value; }

    public BoolVariable IsScreenChangeLocked { get => flags[4]; set => flags[4] = value; }

    public BoolVariable IsScreenChangeLockedByButtonPress { get => flags[5]; set => flags[5] = value; }

    /// <summary>No lock type raises it, so every recompute clears it.</summary>
    public BoolVariable IsScreenChanging { get => flags[6]; set => flags[6] = value; }

    /// <summary>No lock type raises it, so every recompute clears it.</summary>
    public BoolVariable IsScreenChangingTransitionOngoing { get => flags[7]; set => flags[7] = value; }

    public BoolVariable IsAnyAnimationPlaying { get => flags[8]; set => flags[8] = value; }

    public BoolVariable IsBottomMenuLocked { get => flags[9]; set => flags[9] = value; }

    public BoolVariable IsPlayActionLocked { get => flags[10]; set => flags[10] = value; }

    /// <summary>Held for other components; never written here.</summary>
    public BoolVariable IsAutoSpinPausedAndToBeContinued { get => flags[11]; set => flags[11] = value; }

    /// <summary>The twelve flags in index order.</summary>
    public IReadOnlyList<BoolVariable> Flags => flags;

    // ---- flags other components set, read by the queries ----

    public BoolVariable IsGameplayProgressing { get; set; } = new() { Name = "IsGameplayProgressing" };

    public BoolVariable IsPanelsMovingBySwipe { get; set; } = new() { Name = "IsPanelsMovingBySwipe" };

    public BoolVariable IsTutorialActive { get; set; } = new() { Name = "IsTutorialActive" };

    // ---- events ----

    /// <summary>Raised after every recompute of the flags.</summary>
    public GameEvent LockStatesUpdated { get; set; } = new() { Name = "LockStatesUpdated" };

    /// <summary>Raised when the first waiting-circle request arrives.</summary>
    public GameEvent ShowWaitingCircle { get; set; } = new() { Name = "ShowWaitingCircle" };

    /// <summary>Raised when the last waiting-circle request goes.</summary>
    public GameEvent HideWaitingCircle { get; set; } = new() { Name = "HideWaitingCircle" };

    // ---- the holder registry ----

    /// <summary>The owners holding locks, in the order in which they first took one.</summary>
    public IReadOnlyList<string> LockingObjectIDsList => lockingIds;

    /// <summary>The owners holding a waiting-circle request.</summary>
    public IReadOnlyList<string> LockingObjectIDsListRequestedWaitingCircle => circleIds;

    /// <summary>Flags 0 to 10 as the last recompute found them.</summary>
    public IReadOnlyList<bool> PreservedStates => preservedStates;

    /// <summary>Clears the table-driven flags and every holder whenever the asset is loaded; locks are never kept.</summary>
    protected override void OnEnabled()
    {
        for (int i = 0; i < ComputedFlagCount; i++)
            if (i != AutoPlayIndex) flags[i].Value = false;
        lockingIds.Clear();
        heldTypes.Clear();
        circleIds.Clear();
        circleTypes.Clear();
        Array.Clear(preservedStates);
        passes.Clear();
        BuildLockRows();
    }

    // ---- taking and giving back ----

    /// <summary>
    /// The owner takes <paramref name="lockType"/>, and with <paramref name="requestWaitingCircle"/> asks
    /// for the waiting circle too. An owner without an id, or one that already holds the type, changes
    /// nothing. <paramref name="typeDefault"/> is accepted for the callers' sake and not used.
    /// </summary>
    public void PreserveCurrentLockStates(BaseObjectID baseObjectID, LockTypes lockType, bool requestWaitingCircle, bool typeDefault)
    {
        string? id = baseObjectID?.ID;
        if (string.IsNullOrEmpty(id)) return;
        bool listed = lockingIds.Contains(id);
        heldTypes.TryGetValue(id, out var held);
        if (listed && held != null && held.Contains(lockType)) return;

        if (!listed) lockingIds.Add(id);
        if (held == null) heldTypes[id] = held = RentTypeSet();
        held.Add(lockType);

        if (requestWaitingCircle)
        {
            if (!IsWaitingCircleRequested()) ShowWaitingCircle.Raise();
            if (!circleIds.Contains(id)) circleIds.Add(id);
            if (!circleTypes.TryGetValue(id, out var circle)) circleTypes[id] = circle = RentTypeSet();
            circle.Add(lockType);
        }

        Recompute();
    }

    /// <summary>The owner gives back every type it holds and its waiting-circle request; an owner holding nothing changes nothing.</summary>
    public void RestorePreservedLockStates(BaseObjectID baseObjectID)
    {
        string? id = baseObjectID?.ID;
        if (id == null || !lockingIds.Remove(id)) return;
        ReturnTypeSet(heldTypes, id);
        passes.Remove(id);
        Recompute();
        if (circleIds.Remove(id))
        {
            ReturnTypeSet(circleTypes, id);
            if (!IsWaitingCircleRequested()) HideWaitingCircle.Raise();
        }
    }

    /// <summary>The owner gives back one type; a type it does not hold changes nothing.</summary>
    public void RestorePreservedLockType(BaseObjectID baseObjectID, LockTypes lockType)
    {
        string? id = baseObjectID?.ID;
        if (id == null || !lockingIds.Contains(id) || !heldTypes.TryGetValue(id, out var held)) return;
        if (!held.Remove(lockType)) return;
        if (held.Count == 0)
        {
            lockingIds.Remove(id);
            ReturnTypeSet(heldTypes, id);
            passes.Remove(id);
        }
        Recompute();
        if (circleTypes.TryGetValue(id, out var circle))
        {
            circle.Remove(lockType);
            if (circle.Count == 0)
            {
                circleIds.Remove(id);
                ReturnTypeSet(circleTypes, id);
                if (!IsWaitingCircleRequested()) HideWaitingCircle.Raise();
            }
        }
    }

    /// <summary>
    /// Drops the id from the holders so its locks stop counting. What it held stays recorded: should the
    /// same owner take a lock again, those types count again alongside the new one.
    /// </summary>
    public void RestorePreservedLockStatesForcedByStringID(string id)
    {
        if (lockingIds.Remove(id)) Recompute();
    }

    /// <summary>Forced release of every holder, in holder order.</summary>
    public void UnlockAllPreservedLocks()
    {
        var holders = lockingIds.ToArray();
        foreach (var id in holders) RestorePreservedLockStatesForcedByStringID(id);
    }

    // ---- targets let through an owner's own locks ----

    /// <summary>
    /// Lets the element <paramref name="targetId"/> act through the locks <paramref name="baseObjectID"/>
    /// holds (the tutorial locks everything but the element its step asks for). Locks held by other
    /// owners still stop it. The pass goes when the owner gives back its locks or clears its passes.
    /// </summary>
    public void LetThrough(BaseObjectID baseObjectID, string targetId)
    {
        string? id = baseObjectID?.ID;
        if (string.IsNullOrEmpty(id) || string.IsNullOrEmpty(targetId)) return;
        if (!passes.TryGetValue(id, out var targets)) passes[id] = targets = new HashSet<string>(StringComparer.Ordinal);
        targets.Add(targetId);
    }

    /// <summary>The owner's passes end; its locks stay.</summary>
    public void ClearLetThrough(BaseObjectID baseObjectID)
    {
        string? id = baseObjectID?.ID;
        if (id != null) passes.Remove(id);
    }

    /// <summary>Whether some owner lets <paramref name="targetId"/> through its locks.</summary>
    public bool IsLetThrough(string targetId)
    {
        foreach (var targets in passes.Values)
            if (targets.Contains(targetId)) return true;
        return false;
    }

    // ---- queries ----

    public bool IsPlayerInteractionLocked() =>
        IsGameplayProgressing.Value || IsAnyAnimationPlaying.Value || IsScreenChangeLocked.Value || IsAutoPlayEnabled.Value;

    /// <summary>Every lock type raises the screen-change flag, so this is true whenever anyone holds any lock.</summary>
    public bool IsMainPanelActionsLocked() =>
        IsUIBlockingWorldObjects.Value || IsAnyAnimationPlaying.Value || IsScreenChangeLocked.Value || IsScreenChanging.Value;

    /// <summary>
    /// <see cref="IsPlayerInteractionLocked()"/> as the element <paramref name="targetId"/> sees it: the
    /// locks of owners that let it through do not count.
    /// </summary>
    public bool IsPlayerInteractionLocked(string? targetId)
    {
        if (!ComputeStatesFor(targetId)) return IsPlayerInteractionLocked();
        return IsGameplayProgressing.Value || scratchStates[8] || scratchStates[4] || IsAutoPlayEnabled.Value;
    }

    /// <summary>
    /// <see cref="IsMainPanelActionsLocked()"/> as the element <paramref name="targetId"/> sees it: the
    /// locks of owners that let it through do not count.
    /// </summary>
    public bool IsMainPanelActionsLocked(string? targetId)
    {
        if (!ComputeStatesFor(targetId)) return IsMainPanelActionsLocked();
        return scratchStates[0] || scratchStates[8] || scratchStates[4] || IsScreenChanging.Value;
    }

    /// <summary>Never locked while the tutorial runs: the tutorial decides which buttons work.</summary>
    public bool IsOnButtonClickLocked() =>
        !IsTutorialActive.Value
        && (IsScreenChangeLocked.Value || IsAutoPlayEnabled.Value || IsPanelsMovingBySwipe.Value || IsScreenChanging.Value);

    public bool IsWaitingCircleRequested() => circleIds.Count > 0;

    public bool IsAnyObjectIdLocking() => lockingIds.Count > 0;

    public bool ContainsId(string id) => lockingIds.Contains(id);

    // ---- developer panel texts ----

    /// <summary>Every flag on a line of its own, green "+" when set, red "x" when clear.</summary>
    public string LockInfoToString()
    {
        var text = new StringBuilder("\n\n ");
        for (int i = 0; i < FlagCount; i++)
        {
            if (i > 0) text.Append("\n ");
            bool on = flags[i].Value;
            text.Append("<color=#").Append(on ? OnColor : OffColor).Append('>')
                .Append(DisplayName(flags[i])).Append(": ").Append(on ? "+" : "x").Append("</color>");
        }
        return text.ToString();
    }

    public string LockingIDsToString()
    {
        var text = new StringBuilder("\n");
        foreach (var id in lockingIds) text.Append("\n ").Append(id);
        return text.ToString();
    }

    // ---- internals ----

    private void BuildLockRows()
    {
        Array.Clear(lockRows);
        foreach (var (type, names) in lockTable)
        {
            var row = new bool[ComputedFlagCount];
            foreach (var name in names)
                if (flagIndexes.TryGetValue(name, out int index) && index < ComputedFlagCount) row[index] = true;
            lockRows[(int)type] = row;
        }
    }

    /// <summary>
    /// Fills the scratch states from the owners that do not let <paramref name="targetId"/> through;
    /// false when no owner lets it through, so the shared flags answer as they are.
    /// </summary>
    private bool ComputeStatesFor(string? targetId)
    {
        if (string.IsNullOrEmpty(targetId) || passes.Count == 0 || !IsLetThrough(targetId)) return false;
        Array.Clear(scratchStates);
        foreach (var id in lockingIds)
        {
            if (passes.TryGetValue(id, out var targets) && targets.Contains(targetId)) continue;
            if (!heldTypes.TryGetValue(id, out var held)) continue;
            foreach (var type in held)
            {
                var row = (uint)type < (uint)lockRows.Length ? lockRows[(int)type] : null;
                if (row == null) continue;
                for (int i = 0; i < ComputedFlagCount; i++)
                    if (row[i]) scratchStates[i] = true;
            }
        }
        return true;
    }

    /// <summary>ORs the rows of every type held by a listed owner into the flags, then tells the listeners.</summary>
    private void Recompute()
    {
        Array.Clear(preservedStates);
        foreach (var id in lockingIds)
        {
            if (!heldTypes.TryGetValue(id, out var held)) continue;
            foreach (var type in held)
            {
                var row = (uint)type < (uint)lockRows.Length ? lockRows[(int)type] : null;
                if (row == null) continue;
                for (int i = 0; i < ComputedFlagCount; i++)
                    if (row[i]) preservedStates[i] = true;
            }
        }
        for (int i = 0; i < ComputedFlagCount; i++)
            if (i != AutoPlayIndex) flags[i].Value = preservedStates[i];
        LockStatesUpdated.Raise();
    }

    private HashSet<LockTypes> RentTypeSet() => spareTypeSets.Count > 0 ? spareTypeSets.Pop() : new HashSet<LockTypes>();

    private void ReturnTypeSet(Dictionary<string, HashSet<LockTypes>> sets, string id)
    {
        if (!sets.Remove(id, out var set)) return;
        set.Clear();
        spareTypeSets.Push(set);
    }

    private static string DisplayName(BoolVariable flag)
    {
        string name = flag.ToString();
        int blank = name.IndexOf(' ');
        return blank < 0 ? name : name[..blank];
    }
}
