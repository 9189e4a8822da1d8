/*
 * Maintains the scene tree: a node is listed in its parent's children or, without a parent, in its
 * scene's roots, and the link and the list are changed together. Hierarchy edits then tell the
 * context's Lifecycle that the structure changed, and edits that can affect activity also ask it
 * for a refresh. World transforms are derived lazily: setters store local values and mark the
 * subtree dirty, and reading LocalToWorld rebuilds the matrix through the parents. Destruction is
 * only requested here and carried out by Lifecycle.
 */
using System.Numerics;
using Engine.Scenes;

namespace Engine.Objects;

/// <summary>
/// An object in a scene: a name, tag and layer, an active flag, a parent with ordered children, a
/// transform and components. A node created without a parent becomes a root of the scene that new
/// nodes go to (the scene being built, else the active scene).
/// </summary>
public sealed class Node
{
    /// <summary>
    /// List order is the sibling order; Find and the component searches below walk it front to
    /// back, so reordering can change which match comes first.
    /// </summary>
    internal readonly List<Node> children = new();
    internal readonly List<Component> components = new();
    internal Node? parent;
    internal Scene scene;
    internal bool activeSelf = true;
    /// <summary>
    /// Set in this class only by the constructor. SetActive, SetParent and KeepAcrossLoads change
    /// what it depends on and then call Lifecycle.Refresh.
    /// </summary>
    internal bool activeInHierarchy;
    internal bool destroyed;
    internal bool destroyQueued;

    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// True while localToWorld is stale. Within this class a clean node never sits below a dirty
    /// one: a rebuild cleans the ancestors first, and marking reaches the descendants.
    /// </summary>
    private bool worldDirty = true;

    public Node(string name = "Node") : this(EngineContext.Current, name, null) { }

    public Node(string name, Node? parent) : this(parent?.Context ?? EngineContext.Current, name, parent) { }

    internal Node(EngineContext context, string name, Node? parent)
    {
        Context = context;
        Name = name;
        if (parent != null)
        {
            // Checked before the node enters a list, so a refused creation leaves the tree
            // unchanged.
            if (parent.destroyed) throw new InvalidOperationException($"Cannot add '{name}' under the destroyed node '{parent.Name}'.");
            this.parent = parent;
            scene = parent.scene;
            parent.children.Add(this);
            // The node's own flag starts true, so the parent's state alone decides.
            activeInHierarchy = parent.activeInHierarchy;
        }
        else
        {
            scene = context.Scenes.SceneForNewNodes;
            scene.roots.Add(this);
            activeInHierarchy = scene.IsActivated;
        }
        context.Lifecycle.StructureChanged();
    }

    public EngineContext Context { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed => destroyed;

    public Node? Parent => parent;

    public Scene Scene => scene;

    public Node Root
    {
        get
        {
            var n = this;
            while (n.parent != null) n = n.parent;
            return n;
        }
    }

    public int ChildCount => children.Count;

    /// <summary>
    /// The live list, not a copy: adding, removing or reordering children while enumerating it
    /// makes the enumeration throw.
    /// </summary>
    public IReadOnlyList<Node> Children => children;

    public IReadOnlyList<Component> Components => components;

    public Node GetChild(int index) => children[index];

    /// <summary>Adds a new child node at the end of this node's children.</summary>
    public Node AddChild(string name) => new(Context, name, this);

    public void SetActive(bool active)
    {
        // Setting the same value again triggers no refresh.
        if (activeSelf == active || destroyed) return;
        activeSelf = active;
        Context.Lifecycle.Refresh(this);
    }

    // ---- hierarchy ----

    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set => SetSiblingIndex(value);
    }

    /// <summary>
    /// Computed from the current parent and scene, so the result changes as soon as either field is
    /// reassigned.
    /// </summary>
    private List<Node> Siblings => parent != null ? parent.children : scene.roots;

    public void SetSiblingIndex(int index)
    {
        var list = Siblings;
        int current = list.IndexOf(this);
        // Out-of-range values go to the nearest end, which is what lets SetAsLastSibling pass
        // int.MaxValue. The index is the final position, after removal: moving A to 2 in [A, B, C]
        // leaves [B, C], then gives [B, C, A].
        index = Math.Clamp(index, 0, list.Count - 1);
        if (current == index) return;
        list.RemoveAt(current);
        list.Insert(index, this);
        Context.Lifecycle.StructureChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Moves this node under <paramref name="newParent"/> (null: a root of its scene). With
    /// <paramref name="keepWorldPlacement"/> the world position, rotation and scale are kept; otherwise
    /// the local ones are. <paramref name="siblingIndex"/> below 0 appends.
    /// </summary>
    public void SetParent(Node? newParent, bool keepWorldPlacement = true, int siblingIndex = -1)
    {
        if (destroyed) return;
        if (newParent == parent)
        {
            // With an unchanged parent only the order can change; the default of -1 leaves it
            // alone.
            if (siblingIndex >= 0) SetSiblingIndex(siblingIndex);
            return;
        }
        if (newParent != null)
        {
            if (newParent.Context != Context) throw new InvalidOperationException("Nodes of different engines cannot be joined.");
            if (newParent.destroyed) throw new InvalidOperationException($"Cannot move '{Name}' under the destroyed node '{newParent.Name}'.");
            // The walk starts at newParent itself, so parenting a node to itself is refused too. A
            // cycle would make every upward walk, such as Root, endless.
            for (var p = newParent; p != null; p = p.parent)
                if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{newParent.Name}'.");
        }

        // Read before relinking, because all three are derived from the old parent chain.
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;

        // Must come before the parent is reassigned, since Siblings would otherwise name the new
        // list and leave this node in the old one.
        Siblings.Remove(this);
        parent = newParent;
        var list = Siblings;
        var newScene = newParent?.scene ?? scene;
        // An index past the end appends. The count already excludes this node, as it was removed
        // above.
        if (newParent == null) newScene.roots.Insert(siblingIndex < 0 ? newScene.roots.Count : Math.Min(siblingIndex, newScene.roots.Count), this);
        else list.Insert(siblingIndex < 0 ? list.Count : Math.Min(siblingIndex, list.Count), this);
        // The whole subtree moves, so that descendants report the same scene as their root.
        if (newScene != scene) SetSceneRecursive(newScene);

        MarkWorldDirty();
        if (keepWorldPlacement)
        {
            // The setters convert world values to local ones through the new parent, so they have
            // to run after the relink.
            Position = worldPos;
            Rotation = worldRot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale: a world scale of 4 under a parent scale of 2
            // becomes a local 2. It writes the field directly, hence the extra marking below.
            localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
            MarkWorldDirty();
        }
        Context.Lifecycle.StructureChanged();
        // Comes last, so the refresh sees the final parent, scene and placement.
        Context.Lifecycle.Refresh(this);
    }

    internal void SetSceneRecursive(Scene newScene)
    {
        scene = newScene;
        foreach (var child in children) child.SetSceneRecursive(newScene);
    }

    /// <summary>Keeps this node's root alive when scenes are loaded in single mode.</summary>
    public void KeepAcrossLoads()
    {
        // The root is moved, not just this node, so siblings and ancestors under it are kept as
        // well.
        var root = Root;
        var kept = Context.Scenes.KeptScene;
        if (root.scene == kept) return;
        root.scene.roots.Remove(root);
        kept.roots.Add(root);
        root.SetSceneRecursive(kept);
        Context.Lifecycle.StructureChanged();
        Context.Lifecycle.Refresh(root);
    }

    /// <summary>Finds a descendant by a slash-separated path of child names ("TopBackground/Container/BG1").</summary>
    public Node? Find(string path)
    {
        // Walked part by part over the text itself: animators look their tracks' nodes up at every clip they enter.
        var current = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            // Empty parts are skipped: "A//B" and "/A/B" act like "A/B", and an empty path returns
            // this node itself.
            if (part.IsEmpty) continue;
            Node? next = null;
            foreach (var child in current.children)
            {
                // Ordinal and case-sensitive; inactive children match too. The first child of that
                // name wins.
                if (part.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }
            // There is no going back to try a later sibling of the same name: with two children
            // "A" of which only the second holds "B", "A/B" gives null.
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>True when this node is <paramref name="other"/> or lies below it.</summary>
    public bool IsChildOf(Node other)
    {
        for (var n = this; n != null; n = n.parent)
            if (n == other) return true;
        return false;
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        // Needs a public parameterless constructor; without one, CreateInstance throws.
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    private Component Attach(Component component)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed node '{Name}'.");
        // Set before the refresh, because OnCreated can run inside it and may use Node or Context.
        component.node = this;
        components.Add(component);
        Context.Lifecycle.StructureChanged();
        Context.Lifecycle.Refresh(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends without clearing, which GetComponentsInChildren relies on to gather a subtree in
        // one list. A caller reusing a list must clear it first.
        foreach (var c in components)
            if (!c.destroyed && c is T t) results.Add(t);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var n = this; n != null; n = n.parent)
        {
            // An inactive node is passed over, but the walk goes on, since an ancestor may still
            // be active. The search begins at this node.
            if (!includeInactive && !n.activeInHierarchy) continue;
            var found = n.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first matching component on this node or below, in pre-order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Cuts off the whole branch, as nothing below an inactive node is active in the hierarchy.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in children) child.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    // ---- destruction ----

    /// <summary>Destroys this node and everything below it after the frame's late updates.</summary>
    public void Destroy() => Context.Lifecycle.QueueDestroy(this);

    /// <summary>Destroys this node after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Destroy(float delay) => Context.Lifecycle.QueueDestroy(this, delay);

    /// <summary>Destroys this node now: disable hooks for the whole subtree, then destroy hooks.</summary>
    public void DestroyImmediate() => Context.Lifecycle.DestroyNow(this);

    // ---- transform ----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkWorldDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Normalised so that the matrix and the inverse built from it describe a pure
            // rotation.
            localRotation = Quaternion.Normalize(value);
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        // Angles come back within 0 to 360 and may differ from those set while meaning the same
        // rotation: x = -30 reads as 330, and (120, 0, 0) reads as about (60, 180, 180).
        get => EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                // System.Numerics uses row vectors, so the leftmost factor applies first: scale,
                // rotate, translate, then the parent. Without rotation, local position (1, 0, 0)
                // under a parent at (10, 0, 0) with scale 2 lands at (12, 0, 0).
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                localToWorld = parent != null ? local * parent.LocalToWorld : local;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    /// <summary>
    /// A zero scale on an axis leaves the matrix without an inverse, and identity is returned
    /// instead. The inverse is computed anew at each read, so keep it in a local when converting
    /// many points.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => parent == null ? localPosition : LocalToWorld.Translation;
        // Undoes the parent's placement: world x = 12 under a parent at 10 with scale 2 is stored
        // as 1.
        set => LocalPosition = parent == null ? value : Vector3.Transform(value, parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        // Concatenate applies its first argument first: the local turn, then the parent's. The
        // setter reverses this with the parent's inverse.
        get => parent == null ? localRotation : Quaternion.Concatenate(localRotation, parent.Rotation);
        set => LocalRotation = parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(parent.Rotation));
    }

    public Vector3 Euler
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>World scale as the product of local scales (exact without rotated, non-uniform parents).</summary>
    public Vector3 LossyScale => parent == null ? localScale : localScale * parent.LossyScale;

    /// <summary>
    /// Built from the rotation alone, so the direction keeps unit length whatever the scale.
    /// </summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    private void MarkWorldDirty()
    {
        // Only a childless dirty node may stop here. With children the walk continues, at the cost
        // of visiting the subtree at each change.
        if (worldDirty && children.Count == 0) return;
        worldDirty = true;
        foreach (var child in children) child.MarkWorldDirty();
    }

    /// <summary>
    /// A parent scale of zero gives a local scale of zero rather than infinity or NaN, which would
    /// spread into the matrices below.
    /// </summary>
    private static float SafeDivide(float a, float b) => b == 0 ? 0 : a / b;

    public override string ToString() => Name;
}
