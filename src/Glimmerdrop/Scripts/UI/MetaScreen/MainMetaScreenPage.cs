using Glimmerdrop.Scripts.App.Services;

namespace Glimmerdrop.Scripts.UI.MetaScreen;

/// <summary>The home page of the meta screen; its play button starts the gameplay music.</summary>
public sealed class MainMetaScreenPage : MetaScreenPage
{
    public const string GameplayMusic = "Sounds/Music/Gameplay";

    public override void OnEnter() { }

    public void OnPlayButtonClicked()
    {
        if (AppServices.IsRunning) AppServices.Audio.PlayMusic(GameplayMusic, 1f);
    }
}
