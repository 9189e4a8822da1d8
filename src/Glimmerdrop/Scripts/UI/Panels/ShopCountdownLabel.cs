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
    public const string Format = "New offers in {0:00}:{1:00}:{2:00}";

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
        Label.Text = string.Format(CultureInfo.InvariantCulture, Format, remaining / 3600, remaining / 60 % 60, remaining % 60);
    }
}
