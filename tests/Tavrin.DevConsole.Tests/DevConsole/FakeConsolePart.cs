using Engine.Objects;
using Tavrin.DevConsole.DevConsole;

namespace Tavrin.DevConsole.Tests.DevConsole;

/// <summary>Stands for the corner button or a window part: keeps the console it was handed.</summary>
public sealed class FakeConsolePart : Component, ITavrinConsoleComponent
{
    public TavrinConsole? Console { get; private set; }

    public void Initialize(TavrinConsole console) => Console = console;
}
