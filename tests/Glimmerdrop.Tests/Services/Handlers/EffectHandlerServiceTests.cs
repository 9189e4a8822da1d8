/*
 * Tests the sound effect service on a headless host whose frames advance only when a test steps
 * them, with an audio recorder that notes each play and its frame. The service registers six sound
 * keys at the start and lets a registered key, or a group's key, play again only when six frames
 * have passed; other keys play on every call. Most tests therefore step to frame 10 first, then
 * make their calls and compare the recorded plays. Delayed, grouped and purchase sounds go through
 * the same throttle.
 */
using Engine.Hosting;
using Glimmerdrop.Scripts.Game.Services.Effects;
using Tavrin.Core.Services;

namespace Glimmerdrop.Tests.Services.Handlers;

public sealed class EffectHandlerServiceTests : IDisposable
{
    private const string Tap = "Sounds/UI/UI-Tap";
    private const string LevelUp = "Sounds/UI/Level-Up";

    private readonly HeadlessHost host = new();
    private readonly RecordingAudio audio;
    private readonly EffectHandlerService effects;

    public EffectHandlerServiceTests()
    {
        // The frame is read through a function at each play, so the recorder sees the current
        // count and not the one at construction.
        audio = new RecordingAudio(() => host.FrameCount);
        effects = new EffectHandlerService(audio, new MonoService(host.Context), host.Context);
        effects.OnInit();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheSixKeysAreRegisteredWithAnEmptyGroupTable()
    {
        Assert.Equal(ServiceStatus.INITIALIZED, effects.GetStatus());
        Assert.Equal(["Sounds/Music/Home-Screen", "Sounds/Music/Gameplay", "Sounds/UI/UI-Tap", "Sounds/UI/UI-Tap-Boosters", "Sounds/UI/Pack-Purchased", "Sounds/UI/Coin-Purchased"],
            audio.Registered);
        Assert.Empty(audio.Groups!);
        Assert.All(audio.Registered, key => Assert.True(effects.IsRegistered(key)));
        Assert.False(effects.IsRegistered(LevelUp));
    }

    /// <summary>
    /// After a play at frame 10 the key is free again at frame 16: a gap of 5 is refused, a gap of
    /// 6 plays. Six calls one frame apart give a second play at the sixth, so refused calls do not
    /// extend the wait. The throttle also counts from frame 0, which is why a first call at frame 3
    /// is silent and one at frame 6 sounds. LevelUp is not registered and plays each time.
    /// </summary>
    [Theory]
    // key, first frame, frames between the calls -> plays
    [InlineData(Tap, 10, "0", 1)]
    [InlineData(Tap, 10, "5", 1)]
    [InlineData(Tap, 10, "6", 2)]
    [InlineData(Tap, 10, "3 3", 2)]
    [InlineData(Tap, 10, "1 1 1 1 1 1", 2)]
    [InlineData(Tap, 3, "", 0)]
    [InlineData(Tap, 6, "", 1)]
    [InlineData("Sounds/UI/Coin-Purchased", 10, "0 0 6", 2)]
    [InlineData(LevelUp, 10, "0 0", 3)]
    [InlineData(LevelUp, 1, "0", 2)]
    public void ARegisteredKeyPlaysAtMostOnceInAnySixFrames(string key, int firstFrame, string gaps, int plays)
    {
        host.Step(firstFrame);
        // The first call and the later ones use different methods on purpose: a refusal in the
        // loop shows that both share one record per key.
        effects.PlayStandartEffect(key, 1f, 1f);
        foreach (string gap in gaps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            host.Step(int.Parse(gap, System.Globalization.CultureInfo.InvariantCulture));
            effects.PlayAudio(key, 1f, 1f);
        }
        Assert.Equal(plays, audio.Plays.Count);
    }

    /// <summary>
    /// All three calls fall in one frame. The other key is not held back by the first, while the
    /// repeated Tap is dropped, so its volume of 1 never shows up.
    /// </summary>
    [Fact]
    public void KeysAreThrottledEachOnTheirOwnAndPlayWithTheCallersVolumeAndPitch()
    {
        host.Step(10);
        effects.PlayAudio(Tap, 0.5f, 1.5f);
        effects.PlayAudio("Sounds/UI/UI-Tap-Boosters", 1f, 1f);
        effects.PlayAudio(Tap, 1f, 1f);
        Assert.Equal(["effect Sounds/UI/UI-Tap 0.5 1.5", "effect Sounds/UI/UI-Tap-Boosters 1 1"], audio.Plays);
    }

    /// <summary>
    /// The text needs to contain "gold" in lower case, at any position; everything else, the empty
    /// text included, takes the pack sound.
    /// </summary>
    [Theory]
    [InlineData("gold", "Sounds/UI/Coin-Purchased")]
    [InlineData("pack_gold_small", "Sounds/UI/Coin-Purchased")]
    [InlineData("diamond_pack", "Sounds/UI/Pack-Purchased")]
    [InlineData("GOLD", "Sounds/UI/Pack-Purchased")]
    [InlineData("", "Sounds/UI/Pack-Purchased")]
    public void APurchaseOfGoldSoundsTheCoinAndAnyOtherThePack(string text, string key)
    {
        host.Step(10);
        effects.PlayPurchaseEffects(text);
        Assert.Equal(["effect " + key + " 1 1"], audio.Plays);
    }

    [Fact]
    public void GroupPlaysAskForARandomOrAChosenClipAndAKeyThatIsNoGroupPlaysAlone()
    {
        var withGroup = new RecordingAudio(() => host.FrameCount) { GroupToAdd = "Sounds/UI/Coins" };
        var grouped = new EffectHandlerService(withGroup, new MonoService(host.Context), host.Context);
        grouped.OnInit();
        host.Step(10);

        // Index -1 asks for a random clip, any other index for that clip. The second call falls in
        // the same frame and is dropped, as groups are throttled by their key; six frames later it
        // plays at 0.8. LevelUp is no group, so its index is ignored and both calls sound.
        grouped.PlayAudioFromGroup("Sounds/UI/Coins", -1, 1f, 1f);
        grouped.PlayEffectFromGroup("Sounds/UI/Coins", 1, 1f, 1f);
        host.Step(6);
        grouped.PlayEffectFromGroup("Sounds/UI/Coins", 1, 0.8f, 1f);
        grouped.PlayAudioFromGroup(LevelUp, 3, 1f, 2f);
        grouped.PlayAudioFromGroup(LevelUp, -1, 1f, 2f);

        Assert.Equal(["random Sounds/UI/Coins 1 1", "group Sounds/UI/Coins 1 0.8 1", "effect Sounds/UI/Level-Up 1 2", "effect Sounds/UI/Level-Up 1 2"], withGroup.Plays);
    }

    /// <summary>
    /// Group names and single sounds share one set of keys, so the duplicate throws out of OnInit
    /// and the status stays at INITIALIZING.
    /// </summary>
    [Fact]
    public void AGroupNamedLikeAKeyFailsTheStart()
    {
        var clashing = new EffectHandlerService(new RecordingAudio(() => 0) { GroupToAdd = Tap }, new MonoService(host.Context), host.Context);
        Assert.Throws<ArgumentException>(clashing.OnInit);
        Assert.Equal(ServiceStatus.INITIALIZING, clashing.GetStatus());
    }

    /// <summary>
    /// Three taps and one level-up are queued, yet three plays come out: one tap falls due within
    /// six frames of a tap that played and is dropped at that moment, not when it was queued. The
    /// frame check confirms the distance between the two taps that remain.
    /// </summary>
    [Fact]
    public void DelayedPlaysMeetTheThrottleWhenTheyFire()
    {
        host.Step(10);
        effects.PlayAudioWithFrameDelay(Tap, 3, 1f, 1f);
        effects.PlayAudioWithFrameDelay(Tap, 10, 1f, 1f);
        effects.PlayAudioWithDelay(Tap, 0.05f, 1f, 1f);
        effects.PlayAudioFromGroupWithDelay(LevelUp, 0.1f, -1, 1f, 1f);
        Assert.Empty(audio.Plays);

        host.Step(20);
        Assert.Equal(["effect Sounds/UI/UI-Tap 1 1", "effect Sounds/UI/Level-Up 1 1", "effect Sounds/UI/UI-Tap 1 1"], audio.Plays);
        Assert.True(audio.Frames[2] - audio.Frames[0] > 5);
    }

    [Fact]
    public void HapticsDoNothing()
    {
        host.Step(10);
        effects.InitializeHapticEffects();
        effects.PlayHaptic("haptic_light");
        effects.PlayHapticWithDelay("haptic_medium", 0.1f);
        effects.PlayHapticWithFrameDelay("haptic_heavy", 2);
        // Gives the two delayed calls time to fall due before the check.
        host.Step(20);
        Assert.Empty(audio.Plays);
        effects.OnDestroy();
        Assert.Equal(ServiceStatus.DESTROYED, effects.GetStatus());
    }
}
