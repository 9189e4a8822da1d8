/*
 * Runs a reward presentation through the popup's lifecycle hooks. OnBeforeAppear resets the state,
 * subscribes to the chosen chest and builds the rows; OnAfterEnabled then starts the fade and the
 * chest's clips. A tap or auto-open sets isOpened and leads to AnimateObjects, through the chest's
 * event or directly without a chest, and that starts BringRowsOut once per showing. On the way out
 * the rows are collected first and cleared after the popup has gone, so the list has to stay
 * filled between those two hooks.
 */
using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Routines;
using Engine.UI;
using Glimmerdrop.Scripts.UI.Binding.ViewModels;
using Tavrin.Core.Utils;
using Tavrin.UI.Frames;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>
/// Presents rewards, optionally out of a chest. Shown, it brings in the chest its properties name (or
/// the "default" one) and lists one row per item and currency, hidden; the first tap opens the chest,
/// whose opening brings the rows out of it one after another, and the next tap closes the popup. With
/// auto-open the chest opens at once and one tap closes. Without any chest the first tap brings the
/// rows out from the middle. Rows are collected (their flights take off) as the popup goes.
/// </summary>
public sealed class RewardPopup : UIPopup<RewardPopupProperties>
{
    public const string DefaultChestId = "default";
    public const float TextFadeDuration = 0.4f;
    public const float RowDelay = 0.1f;
    public const float RowMoveDuration = 0.2f;
    public static readonly Vector2 ListPositionWithChest = new(0, 110);

    public ListController? listController;
    public CanvasGroup? tapToOpenText;
    public CanvasGroup? tapToClaimText;
    public List<(string id, Node decoration)> titles = new();

    private readonly List<RewardChestAnimation> chests = new();
    private readonly Action onAnimateObjects;
    private RewardChestAnimation? currentChest;
    /// <summary>
    /// The chest whose event is subscribed, held apart from currentChest so that unsubscribing does
    /// not depend on which chest is current; currentChest stays set while the popup disappears.
    /// </summary>
    private RewardChestAnimation? listenedChest;
    private bool isOpened;
    /// <summary>
    /// Guards against a second run in one showing, for instance when a chest raises its event
    /// twice.
    /// </summary>
    private bool isAnimated;
    private Routine? openFade;
    private Routine? rowsRoutine;

    public RewardPopup() => onAnimateObjects = AnimateObjects;

    public IReadOnlyList<RewardChestAnimation> Chests => chests;

    public RewardChestAnimation? CurrentChest => currentChest;

    public bool IsOpened => isOpened;

    /// <summary>The tap area: opens the chest the first time, closes the popup once opened.</summary>
    public void ClosePopup()
    {
        // This does not wait for the rows: a tap while they are still flying out closes the popup.
        if (isOpened)
        {
            Close();
            return;
        }
        isOpened = true;
        // The fade has to stop before the alpha is zeroed, or its next step would make the text
        // visible again.
        StopFade(ref openFade);
        if (tapToOpenText != null) tapToOpenText.Alpha = 0f;
        if (currentChest != null) currentChest.Open();
        else AnimateObjects();
    }

    protected override void OnInitialized()
    {
        chests.Clear();
        // Inactive chests must be found too, since OnBeforeAppear switches them all off and turns
        // on just the chosen one.
        Node.GetComponentsInChildren(chests, includeInactive: true);
    }

    protected override void OnBeforeAppear()
    {
        foreach (var chest in chests) chest.Node.SetActive(false);
        StopListening();
        currentChest = null;
        isOpened = false;
        isAnimated = false;
        StopFade(ref openFade);
        StopFade(ref rowsRoutine);
        if (tapToOpenText != null) tapToOpenText.Alpha = 0f;
        if (tapToClaimText != null) tapToClaimText.Alpha = 0f;
        listController?.ClearList();

        var p = Properties ?? defaultProperties;
        if (!string.IsNullOrEmpty(p.chestVisual))
        {
            // An unknown id falls back to the default chest, and if that is missing as well the
            // popup runs without one. An empty chestVisual skips this lookup, so it gets no
            // default chest.
            currentChest = FindChest(p.chestVisual) ?? FindChest(DefaultChestId);
            if (currentChest != null)
            {
                currentChest.Node.SetActive(true);
                currentChest.OnAnimateObjects += onAnimateObjects;
                listenedChest = currentChest;
            }
        }
        foreach (var (id, decoration) in titles) decoration?.SetActive(string.Equals(id, p.titleVisual, StringComparison.Ordinal));
        // Items go in before currencies, and the order of adding is also the order in which the
        // rows fly out.
        if (p.items != null)
            foreach (var (id, data) in p.items) AddRow(id, data);
        if (p.currencies != null)
            foreach (var (id, data) in p.currencies) AddRow(id, data);
    }

    protected override void OnAfterEnabled()
    {
        // Routines and clips start once the popup is on screen.
        var p = Properties ?? defaultProperties;
        if (currentChest != null)
        {
            if (!p.autoOpen && tapToOpenText != null) openFade = FadeIn(tapToOpenText);
            currentChest.Appear();
        }
        if (!p.autoOpen) return;
        // Set before the chest opens, so the next tap takes the closing branch of ClosePopup.
        isOpened = true;
        if (tapToOpenText != null) tapToOpenText.Alpha = 0f;
        if (currentChest != null) currentChest.Open();
        else AnimateObjects();
    }

    protected override void OnBeforeDisappear()
    {
        StopListening();
        if (listController == null) return;
        // Collecting needs the rows alive, so it happens here, before OnAfterDisappear clears the
        // list.
        for (int i = 0; i < listController.Length; i++) listController[i].SceneObject.GetComponent<RewardViewModel>()?.Collect();
    }

    protected override void OnAfterDisappear()
    {
        listController?.ClearList();
        Properties?.onClose?.Invoke();
    }

    private RewardChestAnimation? FindChest(string id)
    {
        foreach (var chest in chests)
            if (string.Equals(chest.ID, id, StringComparison.Ordinal)) return chest;
        return null;
    }

    private void AddRow(string id, RewardViewModel.RewardData data)
    {
        if (listController == null || listController.templates.Length == 0) return;
        var handle = listController.AddElement();
        var row = handle.SceneObject;
        row.GetComponent<RewardViewModel>()?.Initialize((id, data));
        // Hides the row's first child and leaves the row itself active; Place switches the child
        // on when its turn comes.
        if (row.ChildCount > 0) row.GetChild(0).SetActive(false);
        handle.OnDestroy(static r => r.GetComponent<RewardViewModel>()?.Destroy());
    }

    /// <summary>Brings the rows out of the chest (or the middle), one after another, then asks for the closing tap.</summary>
    private void AnimateObjects()
    {
        // Returning for an inactive node leaves isAnimated unset, so a later call can still bring
        // the rows out.
        if (isAnimated || !Node.ActiveInHierarchy) return;
        isAnimated = true;
        var start = currentChest != null ? currentChest.SpawnPoint.Position : Node.Position;
        // The list moves before the routine starts, because BringRowsOut converts the start point
        // into positions local to the rows.
        if (listController != null && UIRect.Of(listController.Node) is { } listRect)
            listRect.AnchoredPosition = currentChest != null ? ListPositionWithChest : Vector2.Zero;
        StopFade(ref rowsRoutine);
        var started = StartRoutine(BringRowsOut(start));
        // A routine that has already ended by now, as with no rows and no claim text, is not kept.
        rowsRoutine = started.IsRunning ? started : null;
    }

    private IEnumerator BringRowsOut(Vector3 start)
    {
        var contents = new List<Node>();
        var home = new List<Vector3>();
        if (listController != null)
        {
            for (int i = 0; i < listController.Length; i++)
            {
                var row = listController[i].SceneObject;
                if (row.ChildCount == 0) continue;
                var content = row.GetChild(0);
                // The resting place is read before the content is moved to the start, otherwise it
                // would be lost.
                home.Add(content.LocalPosition);
                content.Position = start;
                content.LocalScale = Vector3.Zero;
                content.SetActive(false);
                contents.Add(content);
            }
        }
        var from = new Vector3[contents.Count];
        // Reading the local position back turns the shared world start into each row's own
        // coordinates, which Place interpolates in.
        for (int i = 0; i < contents.Count; i++) from[i] = contents[i].LocalPosition;

        // Starts are staggered and flights overlap: three rows take 0.1 * 2 + 0.2 = 0.4 seconds.
        // Zero rows are handled apart, as the formula would give 0.1 seconds of waiting for
        // nothing.
        float total = contents.Count == 0 ? 0f : RowDelay * (contents.Count - 1) + RowMoveDuration;
        for (float t = 0f; t < total; t += Time.DeltaTime)
        {
            // Each row gets its own clock. At t = 0.15 row 0 is at 0.15 (three quarters there),
            // row 1 at 0.05 (one quarter) and row 2 at -0.05, still hidden.
            for (int i = 0; i < contents.Count; i++) Place(contents[i], from[i], home[i], t - RowDelay * i);
            yield return null;
        }
        // The loop ends at or past the total without placing that last step, so this puts every
        // row exactly at rest; Place caps the huge time at 1.
        for (int i = 0; i < contents.Count; i++) Place(contents[i], from[i], home[i], float.MaxValue);

        if (tapToClaimText != null)
        {
            tapToClaimText.Alpha = 0f;
            yield return Fade(tapToClaimText);
        }
        rowsRoutine = null;
    }

    // Its laid-out place is where the row's content rests: moved in from the start over the move time.
    private static void Place(Node content, Vector3 from, Vector3 home, float t)
    {
        if (t < 0f) return;
        if (!content.ActiveSelf) content.SetActive(true);
        float k = Math.Min(1f, t / RowMoveDuration);
        content.LocalPosition = Vector3.Lerp(from, home, k);
        content.LocalScale = new Vector3(k, k, 1f);
    }

    private Routine? FadeIn(CanvasGroup group)
    {
        var started = StartRoutine(Fade(group));
        return started.IsRunning ? started : null;
    }

    private IEnumerator Fade(CanvasGroup group)
    {
        // Starts from the present alpha, so a half-visible group does not jump: from 0.5, halfway
        // through the time gives 0.75.
        float from = group.Alpha;
        for (float t = 0f; t < TextFadeDuration; t += Time.DeltaTime)
        {
            group.Alpha = from + (1f - from) * t / TextFadeDuration;
            yield return null;
        }
        group.Alpha = 1f;
    }

    /// <summary>
    /// Serves the rows routine as well as the fades; the field is passed by reference so that it is
    /// cleared along with the stop.
    /// </summary>
    private void StopFade(ref Routine? routine)
    {
        if (routine != null) StopRoutine(routine);
        routine = null;
    }

    private void StopListening()
    {
        if (listenedChest != null) listenedChest.OnAnimateObjects -= onAnimateObjects;
        listenedChest = null;
    }
}
