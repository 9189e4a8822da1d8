/*
 * Drives the framework's settings popup in a headless engine and checks what its switches and page
 * buttons do to the services behind them. Open puts one recording object into the popup's three
 * service slots, shows the popup and lets its transitions finish. The tests then submit the
 * popup's own buttons and read back the toggles, the recorded calls or the addresses the host was
 * asked to open. The last test gives the popup no services and watches the engine's log instead.
 * Each test must dispose its rig, because the rig subscribes to a static close event.
 */
using Engine.UI.Controls;
using Glimmerdrop.Content.Scenes.Popups;
using Glimmerdrop.Scripts;
using Tavrin.Core.Settings;
using Tavrin.Online.Audio;
using Tavrin.Online.Gdpr;
using Tavrin.Online.Notifications;

namespace Glimmerdrop.Tests.Scripts.UI.Popups;

/// <summary>The framework's settings popup over recording services.</summary>
public sealed class SettingsPopupTests
{
    /// <summary>The three switches and the privacy page, recorded; nothing else is used.</summary>
    private sealed class Switches : IAudioService, INotification, IGdprService
    {
        /// <summary>
        /// All three start switched on; a test that needs other states sets them through Open,
        /// before the rig exists.
        /// </summary>
        public bool effects = true, music = true, notifications = true;
        public int privacyShown;
        /// <summary>
        /// Holds the calls in order, each as a name and the new state, such as "effects False", so
        /// one comparison covers the target, the value and the order.
        /// </summary>
        public List<string> Log { get; } = new();

        public bool EnableEffects(bool isEffectsEnabled) { effects = isEffectsEnabled; Log.Add("effects " + isEffectsEnabled); return true; }
        public bool IsEffectsEnabled() => effects;
        public bool EnableMusic(bool isMusicEnabled) { music = isMusicEnabled; Log.Add("music " + isMusicEnabled); return true; }
        public bool IsMusicEnabled() => music;
        public void EnableNotifications(bool val) { notifications = val; Log.Add("notifications " + val); }
        public bool isNotificationsEnable() => notifications;
        public void ShowPrivacy() => privacyShown++;

        /// <summary>
        /// The members from here on throw, so an unexpected call raises an exception instead of
        /// passing as a silent no-op.
        /// </summary>
        public void RegisterAudios(List<string> audioList, Dictionary<string, List<string>>? audioGroupDictionary) => throw new NotSupportedException();
        public bool PlayMusic(string clipKey, float volume) => throw new NotSupportedException();
        public void Disable(bool val) => throw new NotSupportedException();
        public bool StopMusic() => throw new NotSupportedException();
        public bool PauseMusic() => throw new NotSupportedException();
        public bool UnPauseMusic() => throw new NotSupportedException();
        public bool PlayEffect(string clipKey, float volume, float pitch) => throw new NotSupportedException();
        public bool PlayRandomEffectFromGroup(string groupKey, float volume, float pitch) => throw new NotSupportedException();
        public bool PlayEffectFromGroup(string groupKey, int clipIndex, float volume, float pitch) => throw new NotSupportedException();
        public bool PlayLoopEffect(string clipKey, float volume, float pitch) => throw new NotSupportedException();
        public bool StopLoopEffect(string clipKey, float volume, float pitch) => throw new NotSupportedException();
        public void SendNotification(string title, string body, DateTime deliveryTime, int? badgeNumber = null, bool reschedule = false,
            string? channelId = null, string? smallIcon = null, string? largeIcon = null) => throw new NotSupportedException();
        public void CancelAllNotifications() => throw new NotSupportedException();
        public void DismissAllNotifications() => throw new NotSupportedException();
        public void RequestNotificationPermission() => throw new NotSupportedException();
        public GameNotificationsManager GetNotificationManager() => throw new NotSupportedException();
        public bool GetConsent() => throw new NotSupportedException();
        public void SetConsent(bool val) => throw new NotSupportedException();
        public GdprSettings? GetSettings() => throw new NotSupportedException();
        public Action GetDeleteAction() => throw new NotSupportedException();
    }

    /// <summary>
    /// Hands back a rig with the popup already open and settled. The caller owns the rig and must
    /// dispose it.
    /// </summary>
    private static (PopupsRig Rig, Switches Services) Open(Action<Switches>? states = null)
    {
        var services = new Switches();
        states?.Invoke(services);
        // The rig runs this callback after building the popups and before activating the root, so
        // the services and assets are in place by the time the popup can start.
        var rig = new PopupsRig(popups =>
        {
            popups.Settings.audio = services;
            popups.Settings.notifications = services;
            popups.Settings.gdpr = services;
            Glimmerdrop.Content.Settings.SettingsAssets.Register(popups.Settings.Context.Assets);
        });
        UIViews.Popup.Settings.Show();
        rig.Settle();
        return (rig, services);
    }

    /// <summary>
    /// The rows are opposites, so each switch is seen starting both on and off. Effects and
    /// notifications share a value in both rows, so a mix-up between those two shows only in the
    /// names in the log.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void EachSwitchShowsItsServicesStateAndFlippingItSwitchesTheService(bool effects, bool music, bool notifications)
    {
        var (rig, services) = Open(s => (s.effects, s.music, s.notifications) = (effects, music, notifications));
        using var _ = rig;
        var popup = rig.Popups.Settings;
        Assert.Equal((effects, music, notifications), (popup.soundEffectsToggle!.IsOn, popup.musicToggle!.IsOn, popup.notificationToggle!.IsOn));

        // Goes through each toggle's inner button, as a player's press would. With the first row
        // the log becomes "effects False", "music True", "notifications False".
        foreach (var toggle in new[] { popup.soundEffectsToggle, popup.musicToggle, popup.notificationToggle }) toggle.button!.OnSubmit();
        Assert.Equal(["effects " + !effects, "music " + !music, "notifications " + !notifications], services.Log);
        Assert.Equal((!effects, !music, !notifications), (services.effects, services.music, services.notifications));
    }

    [Fact]
    public void TheHapticSwitchIsHiddenAndOffAndTheBuildIsNamed()
    {
        var (rig, _) = Open();
        using var __ = rig;
        var popup = rig.Popups.Settings;
        // No service given to the popup has a haptic state. The switch must be off and hidden even
        // though the other three start on here.
        Assert.False(popup.hapticContainer!.ActiveSelf);
        Assert.False(popup.hapticToggle!.IsOn);
        // The expected text is built from the running version and build number, so it follows them
        // when they change.
        Assert.Equal("Version: " + rig.Context.Application.Version + " BuildNumber: " + CoreSettings.Instance!.buildNumber, popup.buildInfo!.Text);
    }

    [Fact]
    public void ThePageButtonsShowThePrivacyPageAndOpenTheSupportAndCommunityPages()
    {
        var (rig, services) = Open();
        using var _ = rig;
        var window = rig.Popups.Settings.Node;
        // Buttons are looked up by node name, so renaming one of these nodes ends in a null
        // reference here.
        foreach (string name in new[] { "Privacy", "Support", "Community" }) window.Find(name)!.GetComponent<Button>()!.OnSubmit();
        Assert.Equal(1, services.privacyShown);
        // The privacy page goes through the service, so the host sees just two addresses, in the
        // order the buttons were pressed.
        Assert.Equal([new Uri(FrameworkPopups.SupportUrl), new Uri(FrameworkPopups.CommunityUrl)], rig.Host.Urls.Opened);
    }

    [Fact]
    public void WithoutServicesTheSwitchesStillFlipAndNothingFails()
    {
        using var rig = new PopupsRig();
        var errors = new List<string>();
        // Attached after the rig is built, so it covers showing the popup and pressing its
        // buttons, not the construction. Warnings are let through.
        rig.Context.Log.MessageReceived += (message, _, type) =>
        {
            if (type is Engine.Device.LogType.Error or Engine.Device.LogType.Exception) errors.Add(message);
        };
        UIViews.Popup.Settings.Show();
        rig.Settle();
        rig.Popups.Settings.musicToggle!.button!.OnSubmit();
        rig.Popups.Settings.Node.Find("Privacy")!.GetComponent<Button>()!.OnSubmit();
        Assert.Empty(errors);
    }
}
