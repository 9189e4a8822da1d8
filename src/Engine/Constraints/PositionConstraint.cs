using System.Numerics;
using Engine.Objects;

namespace Engine.Constraints;

/// <summary>
/// Pins chosen world axes of its node to its sources: each late update, while active, the constrained
/// axes of the node's position become the weighted mean of the sources' positions (sources whose node
/// is missing or destroyed, or whose weight is not above 0, take no part). With no such source, or
/// while inactive, the node is left where it is. Running after the tweens, it sees where they put things.
/// </summary>
public sealed class PositionConstraint : Component
{
    private readonly List<ConstraintSource> sources = new();

    /// <summary>Whether the constraint acts.</summary>
    public bool ConstraintActive { get; set; } = true;

    public ConstraintAxes TranslationAxis { get; set; } = ConstraintAxes.All;

    public int SourceCount => sources.Count;

    /// <summary>Adds a source and answers its index.</summary>
    public int AddSource(ConstraintSource source)
    {
        sources.Add(source);
        return sources.Count - 1;
    }

    public ConstraintSource GetSource(int index) => sources[index];

    public void SetSource(int index, ConstraintSource source) => sources[index] = source;

    public void RemoveSource(int index) => sources.RemoveAt(index);

    /// <summary>Applies the constraint now, as the late update does.</summary>
    public void Apply()
    {
        if (!ConstraintActive || TranslationAxis == ConstraintAxes.None) return;
        var sum = Vector3.Zero;
        float total = 0f;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.SourceNode is not { IsDestroyed: false } node || !(source.Weight > 0f)) continue;
            sum += node.Position * source.Weight;
            total += source.Weight;
        }
        if (total <= 0f) return;
        var target = sum / total;
        var position = Node.Position;
        var axes = TranslationAxis;
        if ((axes & ConstraintAxes.X) != 0) position.X = target.X;
        if ((axes & ConstraintAxes.Y) != 0) position.Y = target.Y;
        if ((axes & ConstraintAxes.Z) != 0) position.Z = target.Z;
        Node.Position = position;
    }

    protected internal override void OnLateUpdate() => Apply();
}
