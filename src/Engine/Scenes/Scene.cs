using Engine.Objects;

namespace Engine.Scenes;

/// <summary>A loaded (or loading) scene: a name and its root nodes in order.</summary>
public sealed class Scene
{
    internal readonly List<Node> roots = new();

    internal Scene(string name, bool activated)
    {
        Name = name;
        IsActivated = activated;
    }

    public string Name { get; }

    /// <summary>False while the scene is still being built; its nodes get no hooks until it activates.</summary>
    public bool IsActivated { get; internal set; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<Node> Roots => roots;

    public override string ToString() => Name;
}
