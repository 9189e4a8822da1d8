namespace Glimmerdrop.Modules.TutorialSystem.Flows;

/// <summary>One node of a flow; the two hooks are for the flow authoring tool and do nothing here.</summary>
public abstract class TutorialNode
{
    public virtual void Created() { }

    public virtual void Removed() { }
}
