using Engine.Objects;

namespace Engine.Assets;

/// <summary>
/// A named factory of node trees. Instantiating builds the tree under an inactive root, so no hook
/// runs until the whole tree is assembled; then the root is activated (unless asked otherwise) and
/// creation and enable hooks run through it in hierarchy order.
/// </summary>
public sealed class Template
{
    private readonly Action<Node> build;

    public Template(string name, Action<Node> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public Node Instantiate(Node? parent = null, bool active = true) => Instantiate(parent?.Context ?? EngineContext.Current, parent, active);

    public Node Instantiate(EngineContext context, Node? parent = null, bool active = true)
    {
        if (parent is { IsDestroyed: true }) throw new InvalidOperationException($"Cannot instantiate '{Name}' under the destroyed node '{parent.Name}'.");
        var root = new Node(context, Name, null);
        root.SetActive(false);
        if (parent != null) root.SetParent(parent, keepWorldPlacement: false);
        build(root);
        if (active) root.SetActive(true);
        return root;
    }

    /// <summary>Instantiates and answers the root's component of type <typeparamref name="T"/>.</summary>
    public T Instantiate<T>(Node? parent = null, bool active = true) where T : class =>
        Instantiate(parent, active).GetComponent<T>() ?? throw new InvalidOperationException($"Template '{Name}' has no {typeof(T).Name} on its root.");
}
