namespace Glimmerdrop.Modules.TutorialSystem.Events;

/// <summary>A guard of a flow step: the step moves on only while every one of its conditions holds.</summary>
public abstract class TutorialConditionData
{
    public abstract bool IsConditionMet();
}
