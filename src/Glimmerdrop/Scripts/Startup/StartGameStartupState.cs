using Glimmerdrop.Scripts.App.Services;
using Glimmerdrop.Scripts.Game.Services;

namespace Glimmerdrop.Scripts.Startup;

/// <summary>
/// Marks the game launched for saving and loads the main scene beside the boot scene; the load's
/// progress is this state's own, and the machine ends <see cref="AfterLoadSeconds"/> of game time
/// after the load completes.
/// </summary>
public sealed class StartGameStartupState : StartupStateBase
{
    public const string MainSceneName = "Main";
    public const float AfterLoadSeconds = 0.3f;

    private readonly Action onLoaded;
    private readonly Action<float> onProgression;
    private readonly Action succeed;

    public StartGameStartupState(Init owner) : base(owner)
    {
        onLoaded = OnLoaded;
        onProgression = OnProgression;
        succeed = Succeed;
    }

    public override void OnEnter()
    {
        GameServices.Save.SetGameLaunched(true);
        GameServices.Scene.LoadScene(MainSceneName, onLoaded, onProgression);
    }

    private void OnProgression(float progress) => CurrentProgression = progress;

    private void OnLoaded() => AppServices.Mono.DelayedCall(AfterLoadSeconds, succeed);

    private void Succeed() => SendEvent(StartupStateEvent.Success);
}
