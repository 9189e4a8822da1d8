namespace Glimmerdrop.Modules.TutorialSystem.Events;

/// <summary>A typed handle of a tutorial condition id; flow data pairs the id with a condition of <typeparamref name="T"/>.</summary>
public class TutorialCondition<T> where T : TutorialConditionData
{
    public readonly string id;

    public TutorialCondition(string id) => this.id = id;

    public static implicit operator TutorialCondition<T>(string id) => new(id);

    public override string ToString() => id;
}
