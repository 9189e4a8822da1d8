namespace Engine.Purchasing;

/// <summary>The app's answer to a completed purchase: finished, or to be kept by the store until confirmed.</summary>
public enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}
