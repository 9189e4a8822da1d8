using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Tavrin.DevConsole.DevConsole;
using Tavrin.DevConsole.DevConsole.View;

namespace Tavrin.DevConsole.Tests.DevConsole.View;

/// <summary>
/// The console started with its real templates on a headless 540 x 960 screen, worked the way a
/// developer works it: keys, typed text and pointer presses, one frame at a time.
/// </summary>
public sealed class ConsoleWindow : IDisposable
{
    public ConsoleWindow(Action<TavrinConsoleSettings>? settings = null, string? dataDirectory = null)
    {
        FixtureCommands.Reset();
        Engine = new TestEngine(dataDirectory);
        if (settings != null) Engine.UseSettings(settings);
        TavrinConsoleTemplates.Register(Engine.Context.Assets);
        Console = Engine.StartConsole();
        Engine.Step();
    }

    public TestEngine Engine { get; }

    public TavrinConsole Console { get; }

    public TavrinConsoleTrigger Trigger => Console.TriggerObject!.GetComponent<TavrinConsoleTrigger>()!;

    /// <summary>The window; made (hidden) by the first toggle.</summary>
    public TavrinConsoleView View => Console.ViewObject?.GetComponent<TavrinConsoleView>() ?? throw new InvalidOperationException("The window is not made yet.");

    public bool IsOpen => Console.ViewObject is { ActiveInHierarchy: true };

    public InputField Input => View.inputField!;

    public AutoCompleteLayoutView Suggestions => View.autoCompleteLayout!;

    public QuickAccessMenuView Menu => View.quickAccessMenuView!;

    /// <summary>The log as the window's label shows it.</summary>
    public string Shown => View.content!.Text;

    /// <summary>The texts of the suggestion rows from the top of the list down.</summary>
    public string[] RowsTopDown => Suggestions.Rows.Reverse().Select(r => r.Text).ToArray();

    public Node? Selected => Engine.Context.UI.Events.SelectedNode;

    public void Step(int frames = 1) => Engine.Step(frames);

    /// <summary>Opens the window with the toggle key when it is not open.</summary>
    public void Open()
    {
        if (!IsOpen) Tap(Key.Tab);
        Assert.True(IsOpen);
    }

    public void Type(string text)
    {
        Engine.Host.Type(text);
        Step();
    }

    /// <summary>Presses a key for one frame and releases it in the next.</summary>
    public void Tap(Key key)
    {
        Engine.Host.KeyPress(key);
        Step();
        Engine.Host.KeyRelease(key);
        Step();
    }

    /// <summary>Presses several keys in one frame, then releases them.</summary>
    public void Chord(params Key[] keys)
    {
        foreach (var key in keys) Engine.Host.KeyPress(key);
        Step();
        foreach (var key in keys) Engine.Host.KeyRelease(key);
        Step();
    }

    /// <summary>Presses and releases the pointer on the middle of a node's rectangle.</summary>
    public void Click(Node node)
    {
        Engine.Context.UI.UpdateLayout();
        Span<Vector3> corners = stackalloc Vector3[4];
        UIRect.Of(node).GetWorldCorners(corners);
        var middle = new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
        Engine.Host.PointerPress(middle);
        Step();
        Engine.Host.PointerRelease();
        Step();
    }

    /// <summary>A node found by path below the window (or below <paramref name="under"/>).</summary>
    public Node Find(string path, Node? under = null) =>
        (under ?? Console.ViewObject!).Find(path) ?? throw new InvalidOperationException($"No '{path}' in the window.");

    public void Dispose() => Engine.Dispose();
}
