namespace Engine.Purchasing;

/// <summary>Asks the player whether to buy a product; the answer comes later on the main thread, true to buy.</summary>
public interface IPurchaseConfirmation
{
    void Ask(Product product, Action<bool> answer);
}
