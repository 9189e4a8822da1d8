using System.Collections;
using Engine.Objects;
using Engine.Routines;
using Engine.UI.Events;
using Glimmerdrop.Scripts.App.Services;
using Glimmerdrop.Scripts.Game.Services;
using Glimmerdrop.Scripts.Utils.FSM;
using Tavrin.Core.Script;
using Tavrin.Core.Utils;

namespace Glimmerdrop.Scripts.Startup;

/// <summary>
/// The boot component. When created with the boot scene it keeps a single input event system,
/// registers the script functions, adds the load-funnel reporter and runs the start-up machine, which
/// brings up the framework and game services, loads the main scene and shows its progress on the
/// splash. Every state that can go on at once does so inside its entry, so the start-up runs as far as
/// it can inside this component's creation. When destroyed at exit it saves, destroys the game
/// locator (both only when it exists) and then the framework locator.
/// </summary>
public sealed class Init : Component
{
    /// <summary>Real seconds a failed start-up waits, showing why, before it tries again.</summary>
    public const float RetrySeconds = 3f;

    /// <summary>The states the splash bar counts: every state but the failure state.</summary>
    public const int ProgressStateCount = 8;

    public SplashScreenViewModel? splashScreen;
    public Node? eventSystem;

    private readonly EventHandler<EventArgs?> onCompleted;
    private readonly EventHandler<FSMProgressionEventArgs> onProgression;
    private FSM<StartupState, StartupStateEvent>? fsm;
    private FSMProgression<StartupState, StartupStateEvent>? progression;
    private string? failureMessage;

    public Init()
    {
        onCompleted = OnStartupCompleted;
        onProgression = OnProgression;
    }

    /// <summary>Raised once, when start-up ends, with the boot component as sender.</summary>
    public static event EventHandler? InitializationCompleted;

    /// <summary>The state the start-up machine entered last.</summary>
    public StartupState CurrentState => fsm?.currentState ?? StartupState.InitializeApp;

    /// <summary>Whether the start-up machine has ended.</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>Why the last attempt failed, while the failure state waits to try again.</summary>
    public string? FailureMessage => failureMessage;

    protected override void OnCreated()
    {
        KeepSingleEventSystem();

        TavrinScript.AddFunction("Print", typeof(PrintTavrinScriptFunction));
        TavrinScript.AddFunction("RandomNumber", typeof(RandomNumberTavrinScriptFunction));
        TavrinScript.AddFunction("WeightedRandom", typeof(WeightedRandomTavrinScriptFunction));

        Node.AddComponent<AppLoadFunnelEventController>();

        var machine = new FSM<StartupState, StartupStateEvent>();
        fsm = machine;
        machine.OnCompleted += onCompleted;
        machine.AddState(StartupState.InitializeApp, new InitializeAppStartupState(this), true);
        machine.AddState(StartupState.InitializeAppServices, new InitializeAppServicesStartupState(this), false);
        machine.AddState(StartupState.InitializeGameServices, new InitializeGameServicesStartupState(this), false);
        machine.AddState(StartupState.LoadUIScene, new LoadUISceneStartupState(this), false);
        machine.AddState(StartupState.LoadConfigData, new LoadConfigDataStartupState(this), false);
        machine.AddState(StartupState.LoadSaveData, new LoadSaveDataStartupState(this), false);
        machine.AddState(StartupState.LoadPlayerData, new LoadPlayerDataStartupState(this), false);
        machine.AddState(StartupState.StartGame, new StartGameStartupState(this), false);
        machine.AddState(StartupState.Failed, new FailedStartupState(this), false);
        machine.AddAnyTransition(StartupStateEvent.Fail, StartupState.Failed);
        machine.AddTransition(StartupState.Failed, StartupStateEvent.Success, StartupState.InitializeAppServices);
        for (var state = StartupState.InitializeApp; state < StartupState.StartGame; state++)
            machine.AddTransition(state, StartupStateEvent.Success, state + 1);
        machine.AddEndTransition(StartupState.StartGame, StartupStateEvent.Success);

        var aggregator = new FSMProgression<StartupState, StartupStateEvent>(machine);
        progression = aggregator;
        for (var state = StartupState.InitializeApp; state <= StartupState.StartGame; state++) aggregator.RegisterState(state);
        // The aggregator must know every state that can be entered; the failure state is tracked but
        // is no step of the bar, and a retry takes the count back (see BeginRetry).
        aggregator.RegisterState(StartupState.Failed);
        aggregator.MaxProgression = ProgressStateCount;
        aggregator.OnProgression += onProgression;

        machine.Start();
    }

    protected override void OnDestroyed()
    {
        InitializationCompleted = null;
        // A state still waiting (for consent, say) must not hear the framework's notices after this component is gone.
        if (fsm != null && fsm.isRunning && fsm.GetState(fsm.currentState) is StartupStateBase waiting) waiting.Release();
        try
        {
            if (GameServices.IsInitialized)
            {
                try
                {
                    GameServices.Save.SaveAll();
                }
                finally
                {
                    GameServices.Destroy();
                }
            }
        }
        finally
        {
            AppServices.Destroy();
        }
    }

    /// <summary>Remembers why a state failed and logs it; the failure state shows it.</summary>
    internal void ReportFailure(string what, Exception e)
    {
        failureMessage = "Start-up failed: " + what + " (" + e.Message + ").";
        Dbg.LogError("Start-up failed: " + what + ": " + e);
    }

    /// <summary>
    /// Shows why start-up failed, lets go of the services built so far once the failing call has
    /// returned, and calls <paramref name="retry"/> after <see cref="RetrySeconds"/> of real time.
    /// </summary>
    internal void BeginRetry(Action retry) => StartRoutine(Retry(retry));

    private IEnumerator Retry(Action retry)
    {
        string message = (failureMessage ?? "Start-up failed.") + " Trying again…";
        // Only the app's own facts count as done; the next attempt counts from the framework services on.
        if (progression != null) progression.CurrentProgression = 1f;
        if (splashScreen != null)
        {
            splashScreen.Current = 1;
            splashScreen.Max = ProgressStateCount;
            splashScreen.Message = message;
        }
        yield return null;
        if (GameServices.IsInitialized) GameServices.Discard();
        if (AppServices.IsRunning) AppServices.Destroy();
        yield return new WaitForSecondsRealtime(RetrySeconds);
        failureMessage = null;
        if (splashScreen != null) splashScreen.Message = SplashScreenViewModel.LoadingMessage;
        retry();
    }

    private void OnProgression(object? sender, FSMProgressionEventArgs e)
    {
        // The failure state's own entry is no step forward; the retry resets the bar.
        if (fsm?.currentState == StartupState.Failed || splashScreen == null) return;
        splashScreen.Current = e.current;
        splashScreen.Max = e.max;
    }

    private void OnStartupCompleted(object? sender, EventArgs? e)
    {
        IsCompleted = true;
        splashScreen?.Close();
        InitializationCompleted?.Invoke(this, EventArgs.Empty);
        AppLoadFunnelEventController.Instance?.AddStep("InitializationCompleted");
    }

    private void KeepSingleEventSystem()
    {
        foreach (var other in Context.FindAll<EventSystemObject>())
        {
            if (eventSystem != null && other.Node == eventSystem) continue;
            eventSystem?.Destroy();
            eventSystem = null;
            break;
        }
        eventSystem?.SetActive(true);
    }
}
