using Glimmerdrop.Content;
using Glimmerdrop.Modules.Console;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Tests.Dropfield;
using Tavrin.DevConsole.DevConsole;
using Tavrin.DevConsole.DevConsole.View;

namespace Glimmerdrop.Tests.DevTools;

/// <summary>
/// The developer console over a board's engine, as a developer's run has it: the console collecting the
/// framework's and the game's declarations, and the game's command wrapper and debug keys built. Lines
/// typed answer what they added to the console log. Counts the raises of "ConsoleCommandApplied" and
/// the save file's writes.
/// </summary>
internal sealed class ConsoleRun : IDisposable
{
    public ConsoleRun(RunFixture? run = null)
    {
        Run = run ?? new RunFixture();
        Run.Context.MakeCurrent();
        Run.Assets.SaveData.Load();
        Run.WaitForSaves();
        TavrinConsoleTemplates.Register(Run.Context.Assets);
        Console = TavrinConsole.Instance;
        Assert.Same(Run.Context, Console.Engine);
        Console.Initialize(typeof(GameContent).Assembly);
        Wrapper = GameDeveloperTools.Build(Run.Context);
        var applied = SharedAssets.Event(Run.Context.Assets, ConsoleWrapper.ConsoleCommandAppliedEvent);
        var node = Run.Context.CreateNode("Applied");
        node.SetActive(false);
        var listener = node.AddComponent<GameEventListener>();
        listener.Event = applied;
        listener.Response = () => Applied++;
        node.SetActive(true);
        Run.Host.Step();
    }

    public RunFixture Run { get; }

    public TavrinConsole Console { get; }

    public ConsoleWrapper Wrapper { get; }

    public int Applied { get; private set; }

    /// <summary>How many times the save file has been written.</summary>
    public int Saves
    {
        get
        {
            Run.WaitForSaves();
            return Run.Lines.Count(l => l.Message.StartsWith("Data saved to", StringComparison.Ordinal));
        }
    }

    /// <summary>Runs the line and answers what it added to the console log.</summary>
    public string Execute(string line)
    {
        string before = TavrinConsole.Logger.Content;
        Console.Execute(line);
        string after = TavrinConsole.Logger.Content;
        return after[before.Length..];
    }

    public void Dispose()
    {
        Console.Destroy();
        Run.Dispose();
    }
}
