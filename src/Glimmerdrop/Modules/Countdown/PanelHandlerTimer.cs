using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Modules.Countdown;

/// <summary>
/// A panel's countdown label in one of three forms. The panel content and the label show while time is
/// left, or after the end too when the times-up text is enabled, which then replaces the time.
/// </summary>
public sealed class PanelHandlerTimer : Component
{
    public enum TimerType
    {
        Hms = 0,
        EndsIn = 1,
        NewMissions = 2,
    }

    private const string TimesUpText = "Time's Up!";

    private bool displayTimesUpText;

    public UILabel? TextCountdown { get; set; }

    public CountdownData? CountdownData { get; set; }

    public TimerType Type { get; set; }

    /// <summary>The scene object shown while the timer is relevant.</summary>
    public Node? PanelContent { get; set; }

    protected override void OnEnabled() => UpdateCountdown();

    /// <summary>Shows or hides the content and writes the label; scene data connects it to the clock's tick.</summary>
    public void UpdateCountdown()
    {
        if (CountdownData == null)
        {
            PanelContent?.SetActive(false);
            return;
        }
        long remaining = CountdownData.CurrentCountdownData.RemainingTimeCountdown;
        bool show = remaining > 0 || displayTimesUpText;
        PanelContent?.SetActive(show);
        TextCountdown?.Node.SetActive(show);
        if (TextCountdown == null) return;

        TextCountdown.Text = Type switch
        {
            TimerType.NewMissions => "Refresh in: " + Utilities.ToHMS(remaining, true),
            TimerType.EndsIn => "Ends in: " + Utilities.ToDH(remaining),
            _ => Utilities.ToHMS(remaining, true),
        };
        if (remaining <= 0 && displayTimesUpText) TextCountdown.Text = TimesUpText;
    }

    public void SetTimesUpTextAvailability(bool isEnabled) => displayTimesUpText = isEnabled;

    public void SetCountdownData(CountdownData newCountdownData) => CountdownData = newCountdownData;

    /// <summary>The scene object of the label.</summary>
    public Node? GetCountdownObject() => TextCountdown?.Node;
}
