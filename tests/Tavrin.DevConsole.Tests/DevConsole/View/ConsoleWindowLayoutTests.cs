using Engine.Input;
using Engine.UI;
using Tavrin.DevConsole.DevConsole.View;

namespace Tavrin.DevConsole.Tests.DevConsole.View;

public sealed class ConsoleWindowLayoutTests
{
    /// <summary>A device that tells how much of the window its keyboard leaves visible (nothing until told).</summary>
    private sealed class FakeDisplayFrame : IVisibleDisplayFrame
    {
        public float? Visible { get; set; }

        public int Asked { get; private set; }

        public bool TryGetVisibleHeight(out float height)
        {
            Asked++;
            height = Visible ?? 0;
            return Visible != null;
        }
    }

    // The canvas is 1080 x 1920 units on the 540 x 960 screen.
    private const float Window = 1920;

    [Fact]
    public void WithoutAKeyboardToAskThePanelLeavesTheBottomSixthOfTheWindowFree()
    {
        using var window = new ConsoleWindow();
        window.Open();
        window.Step();

        var panel = window.View.rootRectTransform!;
        Assert.Equal(-0.15f * Window, panel.SizeDelta.Y);
        Assert.Equal(0.85f * Window, panel.Height, 0.01f);
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        panel.GetWorldCorners(corners);
        Assert.Equal(960, corners[1].Y, 0.01f);
        Assert.Equal(960 * 0.15f, corners[0].Y, 0.01f);
    }

    [Fact]
    public void ThePanelShrinksAboveTheKeyboardOnlyAndStartsAgainAtEachShowing()
    {
        using var window = new ConsoleWindow();
        var frame = new FakeDisplayFrame();
        window.Console.Toggle();
        window.Console.Toggle();
        window.View.displayFrame = frame;
        var panel = window.View.rootRectTransform!;

        window.Tap(Key.Tab);
        Assert.Equal(1, frame.Asked);
        Assert.Equal(-0.15f * Window, panel.SizeDelta.Y);

        // The keyboard opens over 420 of the 960 pixels: seen within ten frames.
        frame.Visible = 540;
        window.Step(10);
        Assert.Equal(-(420f / 960f) * Window, panel.SizeDelta.Y, 0.01f);
        // Closed again, the panel keeps its height for this showing.
        frame.Visible = 960;
        window.Step(20);
        Assert.Equal(-(420f / 960f) * Window, panel.SizeDelta.Y, 0.01f);

        window.Tap(Key.Tab);
        int asked = frame.Asked;
        window.Step(30);
        Assert.Equal(asked, frame.Asked);

        frame.Visible = null;
        window.Tap(Key.Tab);
        Assert.Equal(-0.15f * Window, panel.SizeDelta.Y);
        frame.Visible = 600;
        window.Step(10);
        Assert.Equal(-(360f / 960f) * Window, panel.SizeDelta.Y, 0.01f);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(TavrinConsoleView.MaxShownLogLength)]
    [InlineData(TavrinConsoleView.MaxShownLogLength + 1)]
    [InlineData(3 * TavrinConsoleView.MaxShownLogLength + 7)]
    public void TheLabelShowsTheNewestWholeLinesOfALongLog(int length)
    {
        // Lines of 49 characters and a line feed, the newest last.
        var text = string.Concat(Enumerable.Range(0, length / 50 + 1).Select(i => i.ToString("D8") + new string('.', 41) + "\n"))[^length..];

        string tail = TavrinConsoleView.Tail(text);

        if (length <= TavrinConsoleView.MaxShownLogLength)
        {
            Assert.Same(text, tail);
            return;
        }
        Assert.EndsWith(tail, text);
        Assert.InRange(tail.Length, TavrinConsoleView.MaxShownLogLength - 50, TavrinConsoleView.MaxShownLogLength);
        Assert.Equal('\n', text[^(tail.Length + 1)]);
    }
}
