using Engine.Objects;
using Tavrin.DevConsole.DevConsole;

namespace Tavrin.DevConsole.Tests.DevConsole;

/// <summary>Stands for the console window: shows and hides its node and records the calls.</summary>
public sealed class FakeConsoleWindow : Component, ITavrinConsoleWindow
{
    public readonly List<string> Calls = new();

    public TavrinConsole? Console { get; private set; }

    public bool IsActive => Node.ActiveInHierarchy;

    public void Initialize(TavrinConsole console) => Console = console;

    public void Show()
    {
        Calls.Add("show");
        Node.SetActive(true);
    }

    public void Hide()
    {
        Calls.Add("hide");
        Node.SetActive(false);
    }
}
