using System.Globalization;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Scripts.Data;

namespace Glimmerdrop.Scripts.UI.Panels;

/// <summary>
/// Shows the time left until the daily offers change, refreshed once a second; when the local day
/// turns it sets the shop page up again, which draws the new day's offers.
/// </summary>
public sealed class ShopCountdownLabel : Component
{
    private long shownSeconds = -1;

    public CountdownData CountdownData { get; set; } = new();

    public UILabel? Label { get; set; }

    public PanelHandlerShop? Page { get; set; }

    public TimeProvider Clock { get; set; } = TimeProvider.System;

    protected override void OnUpdate()
    {
        var countdown = CountdownData.CurrentCountdownData;
        if (countdown.EndTime <= 0) return;
        long remaining = countdown.EndTime - Clock.GetUtcNow().ToUnixTimeSeconds();
        if (remaining <= 0)
        {
            if (Page != null) Page.SetPanel();
            else return;
            remaining = CountdownData.CurrentCountdownData.EndTime - Clock.GetUtcNow().ToUnixTimeSeconds();
        }
        if (remaining == shownSeconds || Label == null) return;
        shownSeconds = remaining;
        countdown.RemainingTimeCountdown = remaining;
        // Once a second, one string: the interpolation boxes nothing.
        Label.Text = string.Create(CultureInfo.InvariantCulture, $"New offers in {remaining / 3600:00}:{remaining / 60 % 60:00}:{remaining % 60:00}");
    }
}
