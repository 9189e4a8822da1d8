namespace Engine.Assets;

/// <summary>
/// A shared data object (an event, a value, a table) loaded by path from the asset registry. One
/// instance serves every loader; <see cref="OnEnabled"/> runs when it is first loaded.
/// </summary>
public abstract class DataAsset
{
    internal bool enableDelivered;

    /// <summary>The asset's name: the last part of its path unless set otherwise.</summary>
    public string Name { get; set; } = string.Empty;

    protected internal virtual void OnEnabled() { }

    public override string ToString() => string.IsNullOrEmpty(Name) ? GetType().Name : Name;
}
