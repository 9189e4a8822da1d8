namespace Glimmerdrop.Modules.Utils;

/// <summary>
/// The identity under which a scene object takes interaction locks. Owners are told apart by the text
/// of <see cref="ID"/> alone, so two objects given the same text are one owner; an empty id owns nothing.
/// </summary>
public sealed class BaseObjectID
{
    public BaseObjectID(string id) => ID = id;

    public string ID { get; set; }

    public override string ToString() => ID;
}
