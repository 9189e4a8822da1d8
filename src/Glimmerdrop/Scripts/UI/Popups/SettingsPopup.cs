/*
 * Connects the settings toggles to the audio and notification services in both directions.
 * OnInitialized subscribes a handler to each toggle, which passes changes on to its service, and
 * OnBeforeAppear copies the services' current state back into the toggles at each showing.
 * OnDestroyed removes the handlers again. The buttons act directly, on the privacy service or
 * through OpenPage.
 */
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Scripts.UI.Misc;
using Tavrin.Core.Settings;
using Tavrin.Online.Audio;
using Tavrin.Online.Gdpr;
using Tavrin.Online.Notifications;
using Tavrin.UI.Frames;

namespace Glimmerdrop.Scripts.UI.Popups;

/// <summary>
/// The framework's settings: sound effects, music and notifications switched through their services,
/// the privacy page, the support and community pages, and the build's version. The haptic switch
/// is hidden: the game has no haptics. Services left unset are simply not switched.
/// </summary>
public sealed class SettingsPopup : UIPopup<UIPopupProperties>
{
    public AnimatedToggle? soundEffectsToggle;
    public AnimatedToggle? musicToggle;
    public AnimatedToggle? notificationToggle;
    public AnimatedToggle? hapticToggle;
    public UILabel? buildInfo;
    public Node? hapticContainer;

    public IAudioService? audio;
    public INotification? notifications;
    public IGdprService? gdpr;

    /// <summary>The pages the support and community buttons open; empty for none.</summary>
    public string supportUrl = string.Empty;
    public string communityUrl = string.Empty;

    private Action<bool>? onEffects;
    private Action<bool>? onMusic;
    private Action<bool>? onNotifications;
    /// <summary>
    /// True while the handlers are attached; it keeps a repeated OnInitialized from subscribing
    /// them twice, which would switch each service twice per change.
    /// </summary>
    private bool connected;

    public void OnPrivacy() => gdpr?.ShowPrivacy();

    public void OnSupport() => OpenPage(supportUrl);

    public void OpenDiscord() => OpenPage(communityUrl);

    protected override void OnInitialized()
    {
        // Runs ahead of the connected check, so the label is refreshed on each initialization;
        // without core settings it keeps its text.
        if (CoreSettings.Instance is { } settings && buildInfo != null)
            buildInfo.Text = "Version: " + Context.Application.Version + " BuildNumber: " + settings.buildNumber;
        if (connected) return;
        // The lambdas read the service fields when a toggle changes, so a service assigned after
        // initialization is still used. Toggles, in contrast, must be set before this point to be
        // connected.
        onEffects ??= on => audio?.EnableEffects(on);
        onMusic ??= on => audio?.EnableMusic(on);
        onNotifications ??= on => notifications?.EnableNotifications(on);
        soundEffectsToggle?.OnChange.AddListener(onEffects);
        musicToggle?.OnChange.AddListener(onMusic);
        notificationToggle?.OnChange.AddListener(onNotifications);
        connected = true;
    }

    protected override void OnBeforeAppear()
    {
        // Without the service there is no state to read, and the toggles stay as they were.
        if (audio != null)
        {
            soundEffectsToggle?.SetValue(audio.IsEffectsEnabled());
            musicToggle?.SetValue(audio.IsMusicEnabled());
        }
        if (notifications != null) notificationToggle?.SetValue(notifications.isNotificationsEnable());
        hapticToggle?.SetValue(false);
        hapticContainer?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (!connected) return;
        // Removal needs the same delegates that were added, which is why they are kept in fields.
        if (onEffects != null) soundEffectsToggle?.OnChange.RemoveListener(onEffects);
        if (onMusic != null) musicToggle?.OnChange.RemoveListener(onMusic);
        if (onNotifications != null) notificationToggle?.OnChange.RemoveListener(onNotifications);
        connected = false;
    }

    private void OpenPage(string url)
    {
        // An empty or null address makes the button do nothing.
        if (!string.IsNullOrEmpty(url)) Context.Urls.Open(url);
    }
}
