using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Graphics;
using Engine.Input;
using Engine.Motion;
using Engine.Objects;
using Engine.Routines;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils;
using Glimmerdrop.Modules.Utils.Variables;

namespace Glimmerdrop.Modules.UI.Scripts;

/// <summary>
/// The game's own base for its tween-animated popups and panels, apart from the UI framework's layers:
/// scene data, buttons and other screens show and hide it by calling it. While open it holds the
/// <see cref="LockStateController.LockTypes.Popup"/> lock under its own owner id. A show activates the
/// panel base and tweens the window in (scale, slide, fades of the panel image or canvas group, the dim
/// background and a shared common background); a hide tweens it out and, after the hide's duration,
/// gives the locks back and deactivates the panel base. The back button (a tap on the dim layer around
/// the window, or the device back key) hides it once it works, after a short delay; it can also close
/// itself after a set time or when the application returns from a pause. Every show and hide first
/// cancels what the previous one left pending (its delayed steps and tweens), so a quick hide and show
/// ends visible and locked, and a panel that skips its animation ends each show and hide in the same
/// state as an animated one, only at once. All timing is game time.
/// </summary>
public class PanelHandler : Component
{
    public enum PanelStatus
    {
        Visible = 0,
        Hidden = 1,
    }

    /// <summary>Declared for scene data; nothing reads it.</summary>
    public enum AnimationStyle
    {
        Fade = 0,
        Scale = 1,
        Move = 2,
    }

    private const string PanelFilter = "Panel";
    private const string ServiceWarningsFilter = "ServiceWarnings";
    private const float CommonBackgroundAlpha = 0.7f;
    private const float WindowHitThreshold = 0.5f;
    private const float PreparationFirstWait = 0.05f;
    private const float PreparationSecondWait = 0.15f;

    // The delayed steps a show or hide schedules by name; each new show or hide cancels them all.
    private static readonly string[] PendingSteps = [nameof(PostOpeningEvent), nameof(EnableBackButtonClickability), nameof(HidePanel), nameof(HidePanelEnd), nameof(ShowPanel)];

    public BaseObjectID BaseObjectID = new(string.Empty);
    public string AnalyticsId = string.Empty;
    public PanelStatus currentPanelStatus = PanelStatus.Hidden;
    public bool ShowPanelAttributes;
    public Node? panelBase;
    public UIRect? panelBaseRectTransform;
    public Node? panelContent;
    public UIImage? panelBaseImage;
    public bool isBackButtonFunctional = true;
    public float backButtonFunctionalityDelay = 0.2f;
    public bool shouldCloseOnPauseReturn;
    public bool hasAutoClose;
    public bool fadeAnimation;
    public bool scaleAnimation = true;
    public Vector3 scaleUpStartScaleSize = Vector3.Zero;
    public bool moveAnimation;
    public bool backgroundImageFadeAnimation;
    public int backgroundImageMaxAlphaValue = 160;
    public Vector2 moveInStartPosition = Vector2.Zero;
    public Vector2 moveOutEndPosition = Vector2.Zero;
    public float autoCloseDuration = 3f;
    public float moveInAnimationDuration = 0.2f;
    public float moveOutAnimationDuration = 0.2f;
    public float moveEaseAmplitude = EaseMath.DefaultOvershoot;
    public bool skipAnimation;
    public bool setAsLastSibling;
    public UIRect? panelCommonBackground;
    public GameEvent? UIPanelOpening;
    public UIEvent PanelPreOpenEvent = new();
    public UIEvent PanelPostOpenEvent = new();
    public GameEvent? UIButtonClick;
    public UIEvent PanelPreClosingEvent = new();
    public UIEvent PanelPostCloseEvent = new();
    public GameEvent? UIPanelClosing;
    public UIImage? PanelBaseBackgroundImage;
    public CanvasGroup? PanelBaseCanvasGroup;
    public StringVariable? PopupTypeID;
    public bool ShouldOverrideQueueAvailability;
    public bool ShouldDestroyOnHide;
    public LockStateController? LockStateController;
    public bool isVisibilityAnimationOngoing;
    public Action? PanelPostCloseQueueAction;
    public Vector2 panelPanelContentDefaultPosition = Vector2.Zero;
    public bool IsContentDefaultPositionSaved;
    public Vector2 SafePosition = new(2000, 2000);
    public List<Button> backButtons = new();

    /// <summary>Whether the panel base is active.</summary>
    public bool IsVisible => IsPanelActive();

    protected override void OnCreated()
    {
        currentPanelStatus = PanelStatus.Hidden;
        panelBase?.SetActive(false);
        panelContent ??= panelBase;
        if (panelBase != null) panelBaseRectTransform = UIRect.Of(panelBase);
        if (panelBaseImage == null && PanelBaseCanvasGroup == null) fadeAnimation = false;
        if (panelBase != null && fadeAnimation) backgroundImageFadeAnimation = true;
        if (isBackButtonFunctional) MakeBackButton();
        if (fadeAnimation && PanelBaseCanvasGroup != null) PanelBaseCanvasGroup.Interactable = false;
    }

    protected override void OnUpdate()
    {
        if (currentPanelStatus != PanelStatus.Visible || !Context.Input.GetKeyDown(Key.Escape)) return;
        if (!PanelBackKey.Of(Context).TryTake(this, Time.FrameCount)) return;
        foreach (var button in backButtons)
        {
            if (button is not { IsDestroyed: false, IsActiveAndEnabled: true } || !button.IsInteractable()) continue;
            button.Clicked.Invoke();
            return;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !shouldCloseOnPauseReturn || !IsPanelActive() || isVisibilityAnimationOngoing) return;
        HidePanel();
    }

    protected override void OnDestroyed() => PanelBackKey.Of(Context).Hidden(this);

    /// <summary>Runs at the end of a hide, after the post-close list; empty here.</summary>
    public virtual void OnPanelPostClose() { }

    /// <summary>Parks the panel off-screen at no size and shows it after a short preparation.</summary>
    public virtual void InitializePanel()
    {
        if (panelBase != null) panelBase.LocalScale = Vector3.Zero;
        if (panelBaseRectTransform != null) panelBaseRectTransform.AnchoredPosition = SafePosition;
        StartRoutine(PreperationActions());
    }

    public virtual IEnumerator PreperationActions()
    {
        yield return new WaitForSeconds(PreparationFirstWait);
        panelBase?.SetActive(true);
        yield return new WaitForSeconds(PreparationSecondWait);
        if (panelBase != null) panelBase.LocalScale = new Vector3(1, 1, 0);
        if (panelBaseRectTransform != null) panelBaseRectTransform.AnchoredPosition = Vector2.Zero;
        ShowPanel();
    }

    /// <summary>Takes the popup lock at once and shows the panel after <paramref name="delay"/> seconds.</summary>
    public virtual void ShowPanel(float delay)
    {
        TakeLock();
        Invoke(nameof(ShowPanel), delay);
    }

    public virtual void ShowPanel()
    {
        if (currentPanelStatus == PanelStatus.Visible) return;
        currentPanelStatus = PanelStatus.Visible;
        isVisibilityAnimationOngoing = true;
        CancelPending();
        PanelBackKey.Of(Context).Shown(this);
        TakeLock();
        PanelPreOpenEvent.Invoke();
        UIButtonClick?.Raise();
        if (Context.Debug.IsEnabled(PanelFilter)) Context.Debug.Log(PanelFilter, "ShowPanel " + Node.Name);

        if (panelBase != null && !panelBase.ActiveSelf)
        {
            panelBase.SetActive(true);
            if (setAsLastSibling)
            {
                panelCommonBackground?.Node.SetAsLastSibling();
                Node.SetAsLastSibling();
            }
        }
        if (panelContent != null && !panelContent.ActiveSelf) panelContent.SetActive(true);

        if (skipAnimation)
        {
            // The state an animated show reaches, at once.
            SetShownValues();
            UIPanelOpening?.Raise();
            PostOpeningEvent();
            if (isBackButtonFunctional) EnableBackButtonClickability();
        }
        else
        {
            FadeIn();
            ScaleIn();
            SlideIn();
            BackgroundFadeIn();
            UIPanelOpening?.Raise();
            Invoke(nameof(PostOpeningEvent), moveInAnimationDuration);
            SetBackButtonsInteractable(false);
            if (isBackButtonFunctional) Invoke(nameof(EnableBackButtonClickability), backButtonFunctionalityDelay);
        }

        if (hasAutoClose && panelBase is { ActiveSelf: true }) Invoke(nameof(HidePanel), autoCloseDuration + moveInAnimationDuration);
        Report(show: true);
    }

    public virtual void HidePanel()
    {
        if (currentPanelStatus == PanelStatus.Hidden) return;
        currentPanelStatus = PanelStatus.Hidden;
        isVisibilityAnimationOngoing = true;
        CancelPending();
        PanelBackKey.Of(Context).Hidden(this);
        PanelPreClosingEvent.Invoke();

        if (skipAnimation)
        {
            UIPanelClosing?.Raise();
            HidePanelEnd();
        }
        else
        {
            AllClosingAnimations();
            UIPanelClosing?.Raise();
            Invoke(nameof(HidePanelEnd), moveOutAnimationDuration);
        }
        Report(show: false);
    }

    /// <summary>Hides after <paramref name="delay"/> seconds (0 means the hide's own duration), replacing an earlier such request.</summary>
    public void HideWithDelay(float delay)
    {
        CancelInvoke(nameof(HidePanel));
        if (delay == 0) delay = moveOutAnimationDuration;
        Invoke(nameof(HidePanel), delay);
    }

    /// <summary>Hides at once: no closing list, no tweens, no closing event, no report.</summary>
    public void HidePanelInstant()
    {
        if (currentPanelStatus == PanelStatus.Hidden) return;
        currentPanelStatus = PanelStatus.Hidden;
        CancelPending();
        PanelBackKey.Of(Context).Hidden(this);
        HidePanelEnd();
    }

    public void TogglePanel()
    {
        if (IsPanelActive()) HidePanel();
        else ShowPanel();
    }

    /// <summary>The end of a hide: the locks given back, the close lists and action, the panel base and common background deactivated.</summary>
    public void HidePanelEnd()
    {
        if (LockStateController != null) LockStateController.RestorePreservedLockStates(BaseObjectID);
        PanelPostCloseEvent.Invoke();
        OnPanelPostClose();
        var queued = PanelPostCloseQueueAction;
        PanelPostCloseQueueAction = null;
        queued?.Invoke();
        panelBase?.SetActive(false);
        isVisibilityAnimationOngoing = false;
        panelCommonBackground?.Node.SetActive(false);
        if (ShouldDestroyOnHide) Node.Destroy();
    }

    /// <summary>Starts the four hide tweens without changing any state.</summary>
    public void AllClosingAnimations()
    {
        FadeOut();
        ScaleOut();
        SlideOut();
        BackgroundFadeOut();
    }

    public bool IsPanelActive() => panelBase is { ActiveSelf: true };

    public void EnableBackButtonClickability() => SetBackButtonsInteractable(true);

    public void ToggleBackButtonClickability(bool isEnabled)
    {
        isBackButtonFunctional = isEnabled;
        SetBackButtonsInteractable(isEnabled);
    }

    public void RevertBackButtonClickability() => SetBackButtonsInteractable(isBackButtonFunctional);

    public void PostOpeningEvent()
    {
        PanelPostOpenEvent.Invoke();
        isVisibilityAnimationOngoing = false;
    }

    public void PreClosingEvent() => PanelPreClosingEvent.Invoke();

    // ---- queue hooks, kept for scene wiring ----

    public virtual bool CheckQueueAvailability() => true;

    public virtual void SetIsPopupDisplayedBefore() { }

    public virtual void SetPopupTypeIDOld(StringVariable popupTypeID) => PopupTypeID = popupTypeID;

    public virtual void SetPopupTypeID(StringVariable popupTypeID) => PopupTypeID = popupTypeID;

    public virtual void SetPanelConfigByTypeIndex() { }

    // ---- the parts ----

    private void TakeLock() =>
        LockStateController?.PreserveCurrentLockStates(BaseObjectID, LockStateController.LockTypes.Popup, false, true);

    /// <summary>Drops what an earlier show or hide left running: its delayed steps and its tweens, so none of them lands in this one.</summary>
    private void CancelPending()
    {
        foreach (var step in PendingSteps) CancelInvoke(step);
        var tweens = Context.Tweens;
        if (panelContent != null)
        {
            tweens.Kill(panelContent);
            if (panelContent.GetComponent<UIRect>() is { } contentRect) tweens.Kill(contentRect);
        }
        if (panelBaseImage != null) tweens.Kill(panelBaseImage);
        if (PanelBaseCanvasGroup != null) tweens.Kill(PanelBaseCanvasGroup);
        if (CommonBackgroundImage is { } common) tweens.Kill(common);
        if (PanelBaseBackgroundImage != null) tweens.Kill(PanelBaseBackgroundImage);
    }

    private void MakeBackButton()
    {
        if (panelBase == null) return;
        var own = panelBase.GetComponent<Button>();
        if (own == null)
        {
            var button = panelBase.AddComponent<Button>();
            button.Clicked.AddListener(HidePanel);
            button.Interactable = false;
            button.Transition = SelectableTransition.None;
            backButtons.Add(button);
        }
        else
        {
            // An authored button on the panel base keeps its own wiring and works as the back button does.
            own.Interactable = false;
            backButtons.Add(own);
        }

        // The window takes its own taps, so they never reach the back button behind it.
        if (panelBase.ChildCount == 0) return;
        var window = panelBase.GetChild(0);
        if (window.GetComponent<Button>() != null) return;
        var blocker = window.AddComponent<Button>();
        blocker.Transition = SelectableTransition.None;
        blocker.Interactable = true;
        if (window.GetComponent<UIImage>() is not { } image) return;
        image.RaycastTarget = true;
        blocker.TargetGraphic = image;
        try
        {
            image.AlphaHitTestMinimumThreshold = WindowHitThreshold;
        }
        catch (Exception e)
        {
            Context.Log.Error(string.Format(CultureInfo.InvariantCulture,
                "Can't set image.alphaHitTestMinimumThreshold. Enable " + Node.Name + " object's background image read/write from import settings " + "Exception: {0}", e));
        }
    }

    private void SetBackButtonsInteractable(bool interactable)
    {
        foreach (var button in backButtons)
            if (button is { IsDestroyed: false }) button.Interactable = interactable;
    }

    private UIImage? CommonBackgroundImage => panelCommonBackground?.Node.GetComponent<UIImage>();

    private UIImage? BackgroundImage => PanelBaseBackgroundImage ??= panelBase?.GetComponent<UIImage>();

    private void FadeIn()
    {
        if (panelBaseImage == null && PanelBaseCanvasGroup == null) fadeAnimation = false;
        if (panelCommonBackground != null)
        {
            var common = CommonBackgroundImage;
            if (common != null) common.Color = common.Color.WithAlpha(0);
            panelCommonBackground.Node.SetActive(true);
            common?.FadeTo(CommonBackgroundAlpha, moveInAnimationDuration);
        }
        if (!fadeAnimation) return;
        if (panelBaseImage != null)
        {
            panelBaseImage.Color = panelBaseImage.Color.WithAlpha(0);
            panelBaseImage.FadeTo(1, moveInAnimationDuration);
        }
        else if (PanelBaseCanvasGroup != null)
        {
            var group = PanelBaseCanvasGroup;
            group.Interactable = false;
            group.Alpha = 0;
            group.FadeTo(1, moveInAnimationDuration).OnComplete(() => group.Interactable = true);
        }
    }

    private void FadeOut()
    {
        panelBase?.SetActive(true);
        if (!fadeAnimation) return;
        panelBaseImage?.FadeTo(0, moveOutAnimationDuration);
        CommonBackgroundImage?.FadeTo(0, moveOutAnimationDuration);
        if (PanelBaseCanvasGroup != null)
        {
            PanelBaseCanvasGroup.Interactable = false;
            PanelBaseCanvasGroup.Alpha = 1;
            PanelBaseCanvasGroup.FadeTo(0, moveOutAnimationDuration);
        }
    }

    private void ScaleIn()
    {
        if (!scaleAnimation || panelContent == null) return;
        panelContent.LocalScale = scaleUpStartScaleSize;
        panelContent.ScaleTo(Vector3.One, moveInAnimationDuration).WithEase(Ease.BackOut);
    }

    private void ScaleOut()
    {
        if (!scaleAnimation || panelContent == null) return;
        panelContent.ScaleTo(Vector3.Zero, moveOutAnimationDuration).WithEase(Ease.BackIn);
    }

    private void SlideIn()
    {
        if (!moveAnimation || panelContent == null) return;
        var rect = UIRect.Of(panelContent);
        SaveHome(rect);
        rect.AnchoredPosition = moveInStartPosition;
        rect.AnchorMoveTo(panelPanelContentDefaultPosition, moveInAnimationDuration).WithEase(Ease.BackOut, moveEaseAmplitude);
    }

    private void SlideOut()
    {
        if (!moveAnimation || panelContent == null) return;
        UIRect.Of(panelContent).AnchorMoveTo(moveOutEndPosition, moveOutAnimationDuration).WithEase(Ease.BackIn, moveEaseAmplitude);
    }

    private void SaveHome(UIRect rect)
    {
        if (IsContentDefaultPositionSaved) return;
        panelPanelContentDefaultPosition = rect.AnchoredPosition;
        IsContentDefaultPositionSaved = true;
    }

    private Color BackgroundTarget => new(0, 0, 0, unchecked((byte)backgroundImageMaxAlphaValue) / 255f);

    private void BackgroundFadeIn()
    {
        if (!backgroundImageFadeAnimation || panelBase == null || BackgroundImage is not { } image) return;
        image.Color = new Color(0, 0, 0, 0);
        image.ColorTo(BackgroundTarget, moveInAnimationDuration).WithEase(Ease.Linear);
    }

    private void BackgroundFadeOut()
    {
        if (!backgroundImageFadeAnimation || panelBase == null || BackgroundImage is not { } image) return;
        image.FadeTo(0, moveOutAnimationDuration);
    }

    /// <summary>What the show tweens end on, set without tweening.</summary>
    private void SetShownValues()
    {
        if (panelBaseImage == null && PanelBaseCanvasGroup == null) fadeAnimation = false;
        if (panelCommonBackground != null)
        {
            panelCommonBackground.Node.SetActive(true);
            if (CommonBackgroundImage is { } common) common.Color = common.Color.WithAlpha(CommonBackgroundAlpha);
        }
        if (fadeAnimation)
        {
            if (panelBaseImage != null) panelBaseImage.Color = panelBaseImage.Color.WithAlpha(1);
            else if (PanelBaseCanvasGroup != null)
            {
                PanelBaseCanvasGroup.Alpha = 1;
                PanelBaseCanvasGroup.Interactable = true;
            }
        }
        if (scaleAnimation && panelContent != null) panelContent.LocalScale = Vector3.One;
        if (moveAnimation && panelContent != null)
        {
            var rect = UIRect.Of(panelContent);
            SaveHome(rect);
            rect.AnchoredPosition = panelPanelContentDefaultPosition;
        }
        if (backgroundImageFadeAnimation && panelBase != null && BackgroundImage is { } image) image.Color = BackgroundTarget;
    }

    private void Report(bool show)
    {
        if (string.IsNullOrEmpty(AnalyticsId)) return;
        try
        {
            var reporter = PopupAnalytics.For(Context);
            if (show) reporter?.SendShowPopupEvent(AnalyticsId);
            else reporter?.SendHidePopupEvent(AnalyticsId);
        }
        catch (Exception e)
        {
            Context.Debug.Warning(ServiceWarningsFilter, e.ToString());
        }
    }
}
