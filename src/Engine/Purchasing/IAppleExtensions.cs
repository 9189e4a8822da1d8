namespace Engine.Purchasing;

/// <summary>The iOS store's own feature used by the app: restoring earlier purchases.</summary>
public interface IAppleExtensions
{
    /// <summary>Re-delivers earlier purchases through the listener, then answers whether it worked and, when not, why.</summary>
    void RestoreTransactions(Action<bool, string?> callback);
}
