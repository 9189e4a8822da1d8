/*
 * Each typed command becomes a single call on the tutorial service, looked up through GameServices
 * when the command runs, so no state or reference is kept here.
 */
using Glimmerdrop.Scripts.Game.Services;
using Tavrin.DevConsole.DevConsole;

namespace Glimmerdrop.Modules.Console;

/// <summary>The flow tutorial service's developer commands, run on the game's started service.</summary>
public static class TutorialConsoleCommands
{
    /// <summary>
    /// The typed command is the attribute's string, so renaming the method leaves it unchanged.
    /// </summary>
    [TavrinConsoleCommand("disable_tutorial")]
    [TavrinConsoleDescription("Turns the tutorials off, now and at every later start.")]
    public static void DisableTutorial() => GameServices.Tutorial.DisableTutorial();

    [TavrinConsoleCommand("next_tutorial_step")]
    [TavrinConsoleDescription("Moves the running tutorial on to its next step.")]
    public static void NextTutorialStep() => GameServices.Tutorial.NextTutorialStep();
}
