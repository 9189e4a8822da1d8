namespace Engine.Skeletons;

/// <summary>A slot of a skeleton, in draw order, with the attachment it shows at setup (none when null).</summary>
public sealed record SkeletonSlotData(string Name, int Index, string? SetupAttachment);
