/*
 * Starts the game several times on one data folder, so what one start stores is what the next one
 * reads. Opened brings up the settings through the top bar and reports both switches, and the
 * tests then click the controls and compare the audio manager, the stored preferences and the
 * locks. Each MetaWorld in the restart test is disposed before its successor is built, and the
 * folder goes last, with the test class.
 */
using Glimmerdrop.Scripts.Utils;
using Glimmerdrop.Tests.Rewards;

namespace Glimmerdrop.Tests.Content.Menu;

/// <summary>The settings panel's switches over the audio manager, across restarts of the game on one data folder.</summary>
public sealed class SettingsTests : IDisposable
{
    private readonly RewardFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Steps half a second after the click so that the panel is up before the switches are read,
    /// and fails if it is not visible. The tuple order is sound, then music.
    /// </summary>
    private static (bool Sound, bool Music) Opened(MetaWorld meta)
    {
        meta.TopBar.SettingsButton.Clicked.Invoke();
        meta.World.StepSeconds(0.5);
        Assert.True(meta.Settings.Panel.IsVisible);
        return (meta.Settings.SoundToggle.IsOn, meta.Settings.MusicToggle.IsOn);
    }

    [Fact]
    public void TheSoundAndMusicSwitchesSurviveARestart()
    {
        using (var first = new MetaWorld(folder.Path))
        {
            // A fresh installation plays both.
            Assert.Equal((true, true), Opened(first));
            // Only sound is switched off here; the loop source staying unmuted below shows that
            // the two switches act separately.
            first.Settings.SoundToggle.GetComponent<Engine.UI.Controls.Button>()!.Clicked.Invoke();
            first.World.StepSeconds(0.5);
            Assert.False(first.Audio.IsAudioEnabled.Value);
            Assert.True(first.Audio.sources[0].Mute);
            Assert.False(first.Audio.sourceBackgroundLoop!.Mute);
        }

        using (var second = new MetaWorld(folder.Path))
        {
            Assert.Equal((false, true), Opened(second));
            Assert.True(second.Audio.sources[0].Mute);
            // Flips both switches from (false, true), so the third start must find (true, false).
            second.Settings.MusicToggle.GetComponent<Engine.UI.Controls.Button>()!.Clicked.Invoke();
            second.Settings.SoundToggle.GetComponent<Engine.UI.Controls.Button>()!.Clicked.Invoke();
            second.World.StepSeconds(0.5);
            Assert.True(second.Audio.sourceBackgroundLoop!.Mute);
        }

        using var third = new MetaWorld(folder.Path);
        Assert.Equal((true, false), Opened(third));
        // The fallbacks are the opposite of the expected values, 1 against 0 here and 0 against 1
        // below, so a key that was never written fails the check.
        Assert.Equal(0, third.World.Context.Preferences.GetInt(AudioManager.MusicPreferenceKey, 1));
        Assert.Equal(1, third.World.Context.Preferences.GetInt(AudioManager.EffectsPreferenceKey, 0));
    }

    [Fact]
    public void ClosingTheSettingsGivesTheLockBackAndEscapeClosesItToo()
    {
        using var meta = new MetaWorld(folder.Path);
        Opened(meta);
        // An open panel holds a lock; closing must release it, which is checked after the closing
        // half second.
        Assert.False(meta.World.LocksFree);
        meta.Settings.CloseButton.Clicked.Invoke();
        meta.World.StepSeconds(0.5);
        Assert.False(meta.Settings.Panel.IsVisible);
        Assert.True(meta.World.LocksFree);

        Opened(meta);
        // The key stays down for one step, so the press is seen by a frame before it is released.
        meta.World.Host.KeyPress(Engine.Input.Key.Escape);
        meta.World.Host.Step();
        meta.World.Host.KeyRelease(Engine.Input.Key.Escape);
        meta.World.StepSeconds(0.5);
        Assert.False(meta.Settings.Panel.IsVisible);
    }
}
