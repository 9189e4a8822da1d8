using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Modules.Countdown;

/// <summary>A label showing a countdown's time left in days, or hours, minutes and seconds below two days.</summary>
public sealed class WorldPanelTimer : Component
{
    public UILabel? Text { get; set; }

    public CountdownData? CountdownData { get; set; }

    /// <summary>Refreshes the label; scene data connects it to the clock's tick.</summary>
    public void ReceivedCountdownTick()
    {
        if (Text == null || CountdownData == null) return;
        Text.Text = Utilities.ToDH(CountdownData.CurrentCountdownData.RemainingTimeCountdown);
    }
}
