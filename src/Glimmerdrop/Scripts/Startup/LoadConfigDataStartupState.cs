/*
 * Passes start-up on at once: entering logs a line and sends Success within the same call.
 */
using Tavrin.Core.Utils;

namespace Glimmerdrop.Scripts.Startup;

public sealed class LoadConfigDataStartupState : StartupStateBase
{
    public LoadConfigDataStartupState(Init owner) : base(owner) { }

    public override void OnEnter()
    {
        Dbg.Log("Config loaded");
        // The next states can run inside this send, so the log line comes before it.
        SendEvent(StartupStateEvent.Success);
    }

    /// <summary>The state's progress through a list of files: (fileIndex + currentFileProgression) / fileCount.</summary>
    public void OnProgression(int fileIndex, int fileCount, float currentFileProgression) =>
        CurrentProgression = (fileIndex + currentFileProgression) / fileCount;
}
