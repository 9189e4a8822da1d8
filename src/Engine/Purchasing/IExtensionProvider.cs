namespace Engine.Purchasing;

/// <summary>Store-specific features beyond the controller, by interface.</summary>
public interface IExtensionProvider
{
    /// <summary>The extension of that kind, or none when the store has none.</summary>
    T? GetExtension<T>() where T : class;
}
