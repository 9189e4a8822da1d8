/*
 * Checks that a component fits its panel to the part of the screen free of notches, by setting
 * anchors as fractions of the screen size. A case normally sets the screen's safe area or the
 * simulated device, adds a panel with the component, and reads the anchors. Others change the
 * screen later and use the static refresh and print commands. The simulator name and the list of
 * instances are static, so they are shared between cases.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;
using Tavrin.UI.Widgets;

namespace Tavrin.UI.Tests.Widgets;

public sealed class SafeAreaTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Node canvas;

    public SafeAreaTests()
    {
        host.Context.Graphics.SetScreenSize(1000, 2000);
        canvas = host.Context.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
    }

    public void Dispose()
    {
        // The name is static, so a device set by one case would otherwise still apply in the next.
        SafeArea.Simulator = string.Empty;
        host.Dispose();
    }

    private SafeArea Panel(string name = "Panel")
    {
        var rect = UIScene.Stretch(canvas, name);
        // The component fits the panel as soon as it is added, so the cases read the anchors
        // without stepping a frame.
        return rect.AddComponent<SafeArea>();
    }

    /// <summary>
    /// On the 1000 x 2000 screen this leaves out 100 pixels at the bottom and at the top, giving
    /// 100 / 2000 = 0.05 and 1900 / 2000 = 0.95.
    /// </summary>
    private static readonly Rect Notched = new(0, 100, 1000, 1800);

    [Fact]
    public void ThePanelIsAnchoredToTheSafeAreaInScreenFractions()
    {
        host.Context.UI.Screen.SetSafeArea(Notched);
        var area = Panel();
        Assert.Equal(new Vector2(0, 0.05f), area.panel!.AnchorMin);
        Assert.Equal(new Vector2(1, 0.95f), area.panel.AnchorMax);
        Assert.Equal(Notched, area.LastSafeArea);
    }

    [Fact]
    public void OnTheDesktopTheWholeWindowIsSafe()
    {
        var area = Panel();
        Assert.Equal(Vector2.Zero, area.panel!.AnchorMin);
        Assert.Equal(Vector2.One, area.panel.AnchorMax);
    }

    [Theory]
    [InlineData(1125, 2436, 0f, 0.04187192f, 1f, 0.94581282f)]
    [InlineData(2436, 1125, 0.054187194f, 0.056f, 0.945812834f, 1f)]
    public void ASimulatedDeviceGivesItsAreaUprightOrOnItsSide(int width, int height, float minX, float minY, float maxX, float maxY)
    {
        // The expected fractions are whole pixels: upright, y runs from 102 to 2304 of 2436; on
        // its side, x runs from 132 to 2304 of 2436 and y starts at 63 of 1125. Width and height
        // decide which of the two applies.
        host.Context.Graphics.SetScreenSize(width, height);
        SafeArea.Simulator = "iPhoneX";
        var area = Panel();
        Assert.Equal(minX, area.panel!.AnchorMin.X, 0.00001f);
        Assert.Equal(minY, area.panel.AnchorMin.Y, 0.00001f);
        Assert.Equal(maxX, area.panel.AnchorMax.X, 0.00001f);
        Assert.Equal(maxY, area.panel.AnchorMax.Y, 0.00001f);

        SafeArea.Simulator = "Unknown";
        // The name is read again on each call, and an unknown one gives the whole window.
        Assert.Equal(new Rect(0, 0, width, height), area.GetSafeArea());
    }

    [Theory]
    [InlineData(1.0, true)]
    [InlineData(1.4, true)]
    [InlineData(2.0, false)]
    public void ALateReportIsFollowedOnlyWithinTheAllowance(double reportedAt, bool followed)
    {
        var area = Panel();
        host.StepSeconds(reportedAt);
        host.Context.UI.Screen.SetSafeArea(Notched);
        // The further three seconds give a followed report time to take effect and take the others
        // well past the allowance, which ends somewhere after 1.4 s and no later than 2 s.
        host.StepSeconds(3);
        Assert.Equal(followed ? 0.05f : 0f, area.panel!.AnchorMin.Y, 0.0001f);

        // The refresh command applies it at any time.
        SafeArea.RefreshSafeArea();
        Assert.Equal(0.05f, area.panel.AnchorMin.Y, 0.0001f);
    }

    [Fact]
    public void RefreshReachesEveryLiveInstanceAndNotADestroyedOne()
    {
        var first = Panel("First");
        var second = Panel("Second");
        first.Node.Destroy();
        // The destroyed instance is looked for only after a frame, when the destruction has been
        // carried out.
        host.Step();
        Assert.DoesNotContain(first, SafeArea.SafeAreas);
        Assert.Contains(second, SafeArea.SafeAreas);
        host.Context.UI.Screen.SetSafeArea(Notched);
        SafeArea.RefreshSafeArea();
        Assert.Equal(new Vector2(1, 0.95f), second.panel!.AnchorMax);
    }

    [Fact]
    public void ThePrintCommandWritesTheScreenSizeTheSafeAreaAndTheCutouts()
    {
        var lines = new List<string>();
        SafeArea.PrintSafeArea(lines.Add);
        Assert.Equal(["Size: (1000, 2000)", "Safe Area: " + new Rect(0, 0, 1000, 2000), "Cutout Count: 0"], lines);

        host.Context.UI.Screen.SetCutouts([new Rect(400, 1950, 200, 50)]);
        lines.Clear();
        SafeArea.PrintSafeArea(lines.Add);
        // The first two lines, size and safe area, are skipped: setting cutouts alone is checked
        // through the count and the line after it.
        Assert.Equal(["Cutout Count: 1", "Cutout: " + new Rect(400, 1950, 200, 50)], lines[2..]);
    }
}
