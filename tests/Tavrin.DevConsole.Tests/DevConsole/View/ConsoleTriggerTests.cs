using System.Numerics;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using Tavrin.DevConsole.DevConsole;
using Tavrin.DevConsole.DevConsole.View;

namespace Tavrin.DevConsole.Tests.DevConsole.View;

public sealed class ConsoleTriggerTests
{
    private static void Taps(ConsoleWindow window, int count, double secondsBetween)
    {
        var button = window.Trigger.button!.Node;
        for (int i = 0; i < count; i++)
        {
            if (i > 0) window.Engine.Host.StepSeconds(secondsBetween);
            window.Click(button);
        }
    }

    [Fact]
    public void ThreeTapsEachWithinHalfASecondToggleTheWindowAndAPauseStartsTheCountAgain()
    {
        using var window = new ConsoleWindow();

        // Two taps, a pause past the tap window, two more: the count started again.
        Taps(window, 2, 0.3);
        window.Engine.Host.StepSeconds(0.6);
        Taps(window, 2, 0.3);
        Assert.Null(window.Console.ViewObject);
        Assert.Equal(2, window.Trigger.TapCount);

        // The third within the window opens it, with the keys in the input line.
        window.Engine.Host.StepSeconds(0.4);
        Taps(window, 1, 0);
        Assert.True(window.IsOpen);
        Assert.Equal(0, window.Trigger.TapCount);
        Assert.True(window.Input.IsFocused);

        // Three taps 0.4 s apart close it again: the button lies over the open window.
        Taps(window, 3, 0.4);
        Assert.False(window.IsOpen);
    }

    [Theory]
    [InlineData(Key.Tab)]
    [InlineData(Key.BackQuote)]
    public void TheToggleKeyOfTheSettingsOpensAndClosesTheWindow(Key key)
    {
        using var window = new ConsoleWindow(s => s.toggleKey = key);

        window.Tap(key == Key.Tab ? Key.BackQuote : Key.Tab);
        Assert.False(window.IsOpen);
        window.Tap(key);
        Assert.True(window.IsOpen);
        window.Tap(key);
        Assert.False(window.IsOpen);
        window.Tap(key);
        Assert.True(window.IsOpen);
    }

    [Theory]
    [InlineData(TriggerPosition.TopLeft, 0f, 960f)]
    [InlineData(TriggerPosition.TopRight, 540f, 960f)]
    [InlineData(TriggerPosition.BottomRight, 540f, 0f)]
    [InlineData(TriggerPosition.BottomLeft, 0f, 0f)]
    public void TheCornerButtonSitsInTheCornerTheSettingsName(TriggerPosition position, float cornerX, float cornerY)
    {
        using var window = new ConsoleWindow(s => s.triggerPosition = position);
        window.Engine.Context.UI.UpdateLayout();

        var rect = UIRect.Of(window.Trigger.button!.Node);
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // One of its corners is the screen's, and it is 52 pixels square (104 canvas units).
        Assert.Contains(corners.ToArray(), c => MathF.Abs(c.X - cornerX) < 0.01f && MathF.Abs(c.Y - cornerY) < 0.01f);
        Assert.Equal(52, corners[2].X - corners[0].X, 0.01f);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
    }

    [Fact]
    public void WithNoCornerTheButtonIsHiddenAndTheKeyStillWorks()
    {
        using var window = new ConsoleWindow(s => s.triggerPosition = TriggerPosition.None);

        Assert.False(window.Trigger.button!.Node.ActiveInHierarchy);
        Assert.Null(window.Engine.Context.UI.Raycast(new Vector2(530, 950)));
        window.Tap(Key.Tab);
        Assert.True(window.IsOpen);
    }

    [Fact]
    public void TheButtonAndTheWindowOutliveASceneLoad()
    {
        using var window = new ConsoleWindow();
        window.Engine.Context.Scenes.Register("Other", _ => null);
        window.Open();
        window.Type("t_one\n");

        window.Engine.Context.Scenes.LoadScene("Other", LoadSceneMode.Single);
        window.Step(3);

        Assert.False(window.Console.TriggerObject!.IsDestroyed);
        Assert.False(window.Console.ViewObject!.IsDestroyed);
        Assert.True(window.IsOpen);
        Assert.Contains("] t_one\n", window.Shown);
        window.Tap(Key.Tab);
        Assert.False(window.IsOpen);
        window.Tap(Key.Tab);
        Assert.True(window.IsOpen);
    }
}
