using Glimmerdrop.Modules.TutorialSystem.Events;

namespace Glimmerdrop.Modules.TutorialSystem.Flows;

/// <summary>A guard of the step that follows it: the step moves on only while <see cref="data"/> holds.</summary>
public class TutorialConditionNode : TutorialNode
{
    public string id = string.Empty;

    public TutorialConditionData? data;

    public bool IsMet() => data != null && data.IsConditionMet();
}
