using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.UI.Misc;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>
/// The sound and music switches. The panel flips the shared switch assets and raises
/// <see cref="RefreshAudioSettings"/>; the audio manager that hears it applies them and keeps them in the
/// preference store, where it reads them again at the next start, so the store stays their one record.
/// </summary>
public sealed class PanelHandlerSettingsPopup : PanelHandler
{
    public BoolVariable IsAudioEnabled { get; set; } = new();

    public BoolVariable IsMusicEnabled { get; set; } = new();

    public GameEvent? RefreshAudioSettings { get; set; }

    public AnimatedToggle? SoundToggle { get; set; }

    public AnimatedToggle? MusicToggle { get; set; }

    /// <summary>Shown for scene data; it switches nothing.</summary>
    public AnimatedToggle? NotificationsToggle { get; set; }

    public override void ShowPanel()
    {
        base.ShowPanel();
        SoundToggle?.SetValue(IsAudioEnabled.Value);
        MusicToggle?.SetValue(IsMusicEnabled.Value);
    }

    public void ObserveSoundToggleChange()
    {
        IsAudioEnabled.Value = !IsAudioEnabled.Value;
        RefreshAudioSettings?.Raise();
    }

    public void ObserveMusicToggleChange()
    {
        IsMusicEnabled.Value = !IsMusicEnabled.Value;
        RefreshAudioSettings?.Raise();
    }

    public void ObserveNotificationsToggleChange() { }
}
