namespace Glimmerdrop.Modules.TutorialSystem.Events;

/// <summary>The flow a start or end notice of the tutorial service is about.</summary>
public sealed class FlowEventArgs(string flowId) : EventArgs
{
    public readonly string flowId = flowId;
}
