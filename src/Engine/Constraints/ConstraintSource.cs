using Engine.Objects;

namespace Engine.Constraints;

/// <summary>A node a constraint follows, with its share in the weighted mean of the sources.</summary>
public readonly record struct ConstraintSource(Node? SourceNode, float Weight = 1f);
