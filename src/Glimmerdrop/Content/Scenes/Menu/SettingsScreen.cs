/*
 * Assembles the sound and music settings popup in code and hands back references to its parts.
 * Build makes the frame and the panel component, gives the panel the shared switch variables and
 * the refresh event, then builds two switch rows whose change callbacks are the panel's own
 * methods, so the panel has to exist before the rows. A shared event opens the panel and the close
 * button hides it.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Rewards;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Modules.Utils;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.UI.Misc;
using Glimmerdrop.Scripts.UI.Popups;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Content.Scenes.Menu;

/// <summary>
/// Builds the settings panel: a window with the sound and music switches over the shared switch assets
/// ("IsAudioEnabled", "IsMusicEnabled") and a close button, opened by "ShowPopupSettings". Each switch
/// raises "RefreshAudioSettings", on which the audio manager applies and stores the switches.
/// </summary>
public sealed class SettingsScreen
{
    private static readonly Color SwitchOn = Color.FromHex("#4FB055");
    /// <summary>
    /// Also the switch background's colour at build time, matching the knob's starting place at the
    /// left.
    /// </summary>
    private static readonly Color SwitchOff = Color.FromHex("#56607A");

    private SettingsScreen() { }

    public PanelHandlerSettingsPopup Panel { get; private init; } = null!;

    public AnimatedToggle SoundToggle { get; private init; } = null!;

    public AnimatedToggle MusicToggle { get; private init; } = null!;

    public Button CloseButton { get; private init; } = null!;

    /// <summary>Builds the panel under <paramref name="popupParent"/>; the switches' refresh reaches <paramref name="audio"/> when one is given.</summary>
    public static SettingsScreen Build(Node popupParent, LockStateController? locks, AudioManager? audio = null)
    {
        var context = popupParent.Context;
        // The coin sprite stands for the whole art set: if it is present the set counts as
        // registered and is not added again.
        if (!context.Assets.Contains(ArtKit.Coin)) ArtKit.Register(context.Assets);
        var a = context.Assets;
        var (holder, baseRect, window) = RewardUi.PopupFrame(popupParent, "SettingsPopup", new Vector2(820, 720));
        var panel = holder.AddComponent<PanelHandlerSettingsPopup>();
        PopupPanel.Own(panel, baseRect.Node, window.Node, "SettingsPopup", locks);
        panel.IsAudioEnabled = SharedAssets.Variable<BoolVariable>(a, "IsAudioEnabled");
        panel.IsMusicEnabled = SharedAssets.Variable<BoolVariable>(a, "IsMusicEnabled");
        panel.RefreshAudioSettings = SharedAssets.Event(a, "RefreshAudioSettings");

        RewardUi.Text(window.Node, "Title", "Settings", new Vector2(0, -80), new Vector2(700, 100), 70, RewardUi.TitleColor, bold: true, new Vector2(0.5f, 1));

        // Row centres at 110 and -50 are 160 apart; with rows 130 high that leaves a gap of 30
        // between them.
        var sound = Row(window.Node, "Sound", "Sound", 110, panel.ObserveSoundToggleChange);
        var music = Row(window.Node, "Music", "Music", -50, panel.ObserveMusicToggleChange);
        panel.SoundToggle = sound;
        panel.MusicToggle = music;

        var (close, _) = RewardUi.Button(window.Node, "Close", "Close", new Vector2(0, 110), new Vector2(420, 130), new Vector2(0.5f, 0));
        close.Clicked.AddListener(panel.HidePanel);

        EventWiring.ListenOnChild(holder, SharedAssets.Event(a, TopBarScreen.ShowPopupSettings), panel.ShowPanel);
        // Without an audio manager the panel is still complete, but the refresh event gets no
        // listener from here.
        if (audio != null) EventWiring.ListenOnChild(holder, panel.RefreshAudioSettings, audio.RefreshAudioSettings);
        // Comes last, once the panel's references and its listeners are in place.
        holder.SetActive(true);
        return new SettingsScreen { Panel = panel, SoundToggle = sound, MusicToggle = music, CloseButton = close };
    }

    /// <summary>
    /// Builds one captioned switch, the caption anchored to the row's left edge and the switch to
    /// its right, and calls the given action on each change.
    /// </summary>
    private static AnimatedToggle Row(Node window, string name, string caption, float y, Action changed)
    {
        var row = RewardUi.Box(window, name, new Vector2(0, y), new Vector2(680, 130));
        RewardUi.Image(row, ArtKit.RoundedSquare, MenuUi.Pill, sliced: true);
        var text = MenuUi.Place(row.Node, "Caption", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(360, 100));
        RewardUi.Label(text, caption, 56, bold: true, alignment: TextAlignment.Left);

        var switchRect = MenuUi.Place(row.Node, "Switch", new Vector2(1, 0.5f), new Vector2(-36, 0), new Vector2(200, 92));
        var background = RewardUi.Image(switchRect, ArtKit.RoundedSquare, SwitchOff, sliced: true, raycast: true);
        switchRect.Node.AddComponent<Button>().Transition = SelectableTransition.None;
        var knob = UIRect.CreateChild(switchRect.Node, "Knob");
        // With anchors and pivot all at the left middle, the knob's x is its distance from the
        // switch's left edge. The 5 set below matches the space above and below it: (92 - 82) / 2.
        knob.AnchorMin = knob.AnchorMax = knob.Pivot = new Vector2(0, 0.5f);
        knob.SizeDelta = new Vector2(82, 82);
        knob.AnchoredPosition = new Vector2(5, 0);
        RewardUi.Image(knob, ArtKit.Circle, Color.White);
        var toggle = switchRect.Node.AddComponent<AnimatedToggle>();
        toggle.backgroundImage = background;
        toggle.toggleImage = knob;
        toggle.onColor = SwitchOn;
        toggle.offColor = SwitchOff;
        toggle.animationSpeed = 900;
        // The toggle's new value is dropped here, so the panel's handler is called without it.
        toggle.OnChange.AddListener(_ => changed());
        return toggle;
    }
}
