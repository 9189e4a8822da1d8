using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Glimmerdrop.Scripts.Tutorial;

/// <summary>
/// The view of one introduction step, started and ended by the actions wired to the step: it shows
/// itself, runs its own start and end actions, and takes input only once its input delay has passed.
/// The presentation fields describe the step's guidance for the screen that builds it.
/// </summary>
public sealed partial class TutorialStep : Component
{
    private const string DebugFilter = "Tutorial";

    public string stepEventName = string.Empty;
    public ExpectedActionType expectedActionToStartStep;
    public ExpectedActionType expectedActionToEndStep;
    public Vector2 TapToContinueTextAnchoredPosition = new(0, -420);
    public int stepIndex;
    public float startDelay;
    public float stepInputDelay;
    public bool isStepStarted;
    public bool isStepEnded;
    public bool CanContinueFromStep = true;
    public int TutorialScreenLocationIndex = 2;
    public bool isInfoPanelEnabled;
    public InfoPanelType infoPanelType;
    public int infoSpriteIndex;
    public bool haveChefOnPopup;
    public bool doesInfoTextHasTitle;
    public string infoTextIdentifier = string.Empty;
    public float infoPanelDelay = 0.25f;
    public InfoPanelEffect infoPanelEffect = InfoPanelEffect.FadeIn;
    public float InfoPanelEffectDuration = 0.3f;
    public bool isOKButtonEnabled;
    public Vector2 infoPanelAnchoredPosition = Vector2.Zero;
    public Vector2 infoPanelAnchoredSize = new(580, 180);
    public Node? StepSwipePointer;
    public bool isPointerEnabled;
    public Node? targetObject;
    public float pointerDelay = 0.5f;
    public Vector2 pointerOffset;
    public bool isBackgroundEnabled;
    public bool isMaskEnabled;
    public bool isMaskTargetNotObject = true;
    public Vector2 maskAnchoredPosition = Vector2.Zero;
    public Vector2 maskAnchoredPositionTarget;
    public Vector2 maskDeltaSize = new(640, 960);
    public MaskInfo[] MaskInfos = [];

    public UIEvent EventToTriggerOnStepStart { get; } = new();

    public UIEvent EventToTriggerOnStepEnd { get; } = new();

    public bool isMaskTargetObject => !isMaskTargetNotObject;

    /// <summary>Shows the step and runs its start actions; it takes input at once, or after its input delay.</summary>
    public void StepStart()
    {
        Context.Debug.Log(DebugFilter, string.Format(CultureInfo.InvariantCulture, "StepStart idx: {0}", stepIndex));
        isStepEnded = false;
        Node.SetActive(true);
        EventToTriggerOnStepStart.Invoke();
        if (stepInputDelay > 0) Invoke(nameof(StepStartForDelayedInput), stepInputDelay);
        else isStepStarted = true;
    }

    public void StepStartForDelayedInput() => isStepStarted = true;

    /// <summary>Runs the step's end actions and hides it.</summary>
    public void StepEnd()
    {
        Context.Debug.Log(DebugFilter, string.Format(CultureInfo.InvariantCulture, "StepEnd idx: {0}", stepIndex));
        isStepEnded = true;
        EventToTriggerOnStepEnd.Invoke();
        Node.SetActive(false);
    }
}
