using System.Globalization;
using Engine.Objects;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.Store.Scripts;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data;
using Tavrin.Online.Backend.Errors;
using Tavrin.Online.IAP;

namespace Glimmerdrop.Modules.WebManager;

/// <summary>
/// Takes each finished platform purchase to the backend verifier and acts on the answer. Every request
/// carries its own copy of the purchase, so an answer is tied to the one purchase (and shop row) that
/// asked; the answered purchase is written to <see cref="AnsweredPurchase"/> before the events go out.
/// A verified purchase is granted here, once: its order id is written into the save file in the same
/// write as the bundle, and the purchase leaves the store's record only once that write is done. An
/// answer (verified or refused) finishes the purchase with the store; a failure to reach an answer
/// keeps it for the next start. Every outcome that grants nothing raises <see cref="IAPValidationFailed"/>.
/// </summary>
public sealed class WebManagerIAP : Component
{
    public const string WebRequestsFilter = "WebRequests";

    private readonly HashSet<string> inFlight = new(StringComparer.Ordinal);

    /// <summary>The purchase the store manager asks to verify.</summary>
    public PurchaseDetails PurchaseDetails { get; set; } = new();

    /// <summary>The purchase the last answer was about; the store manager's final events write it too.</summary>
    public PurchaseDetails AnsweredPurchase { get; set; } = new();

    public GameEvent? ResponseIAPPurchaseValidation { get; set; }
    public GameEvent? IAPValidationSucceeded { get; set; }
    public GameEvent? IAPValidationFailed { get; set; }

    /// <summary>The backend verifier, given by the composition.</summary>
    public IAPVerifierService? Verifier { get; set; }

    public StoreManager? StoreManager { get; set; }

    public StoreProducts StoreProducts { get; set; } = new();

    public PendingRewards PendingRewards { get; set; } = new();

    public PlayerUnitDataContainer? PlayerUnitDataContainer { get; set; }

    public SaveDataAsset? SaveData { get; set; }

    public IntVariable? CurrentPendingRewardType { get; set; }

    public GameEvent? CheckPendingRewards { get; set; }

    /// <summary>Order ids whose verification is on its way.</summary>
    public IReadOnlyCollection<string> InFlight => inFlight;

    /// <summary>On the player's data being loaded: the purchases left in the store's record are verified again.</summary>
    public void ObserveDataInitializationCompleted() => Manager()?.RetryRecordedPurchases(IsGranted);

    public void ObserveRequestIAPPurchaseValidation()
    {
        Debug("ObserveRequestIAPPurchaseValidation");
        var purchase = PurchaseDetails.Copy();
        if (string.IsNullOrEmpty(purchase.TransactionId) || !inFlight.Add(purchase.TransactionId)) return;
        try
        {
            var verifier = Verifier ?? throw new InvalidOperationException("There is no purchase verifier.");
            var request = new VerifyIAPRequestParams(IAPType.PlayStoreProductIAP, purchase.TransactionId, purchase.Receipt,
                (float)purchase.LocalizedPrice, purchase.IsoCurrencyCode);
            verifier.VerifyIAP(request, response => OnIAPValidationSucceeded(purchase, response), failure => OnIAPValidationFailed(purchase, failure));
            Debug("IAPPurchaseValidation Request Sent");
        }
        catch (Exception e)
        {
            // The purchase stays in the record for the next start; the row stops waiting.
            Context.Log.Warning("The verification of a purchase of " + purchase.ProductId + " could not be sent: " + e.GetType().Name);
            inFlight.Remove(purchase.TransactionId);
            Answer(purchase, IAPValidationFailed);
        }
    }

    private void OnIAPValidationSucceeded(PurchaseDetails purchase, VerifyIAPRes response)
    {
        Debug(string.Format(CultureInfo.InvariantCulture, "OnIAPValidationSucceeded: {0} - {1}", response.IsVerified, response.msg));
        inFlight.Remove(purchase.TransactionId);
        ResponseIAPPurchaseValidation?.Raise();
        if (!response.IsVerified)
        {
            // Refused: finished with the store, nothing granted.
            Manager()?.CompletePurchase(purchase.TransactionId);
            Answer(purchase, IAPValidationFailed);
            return;
        }
        if (IsGranted(purchase.TransactionId))
        {
            Manager()?.CompletePurchase(purchase.TransactionId);
            Answer(purchase, IAPValidationSucceeded);
            return;
        }
        if (!Grant(purchase))
        {
            Answer(purchase, IAPValidationFailed);
            return;
        }
        purchase.IsValidationSuccess = true;
        Answer(purchase, IAPValidationSucceeded);
        ShopRewardGrant.Announce(CurrentPendingRewardType, CheckPendingRewards);
        CompleteOnceSaved(purchase.TransactionId);
    }

    private void OnIAPValidationFailed(PurchaseDetails purchase, BaseException failure)
    {
        Debug("OnIAPValidationFailed: " + failure.Code + " - " + failure.Msg);
        inFlight.Remove(purchase.TransactionId);
        ResponseIAPPurchaseValidation?.Raise();
        // A request the backend refuses for good will not pass later; anything else is tried again at the next start.
        if (IAPVerifierService.IsFinalRefusal(failure)) Manager()?.CompletePurchase(purchase.TransactionId);
        Answer(purchase, IAPValidationFailed);
    }

    /// <summary>Whether the purchase with this order id was granted already, as the save file says.</summary>
    public bool IsGranted(string transactionId) =>
        SaveData?.SaveDataObject?.GrantedPurchases is { } granted && granted.Contains(transactionId);

    /// <summary>Queues a copy of the product's bundle and counts the transaction, written with the order id in one save.</summary>
    private bool Grant(PurchaseDetails purchase)
    {
        var record = SaveData?.SaveDataObject;
        var product = purchase.PlayerProduct?.StoreProduct ?? StoreProducts.Find(purchase.ProductId);
        var player = PlayerUnitDataContainer;
        if (record == null || product == null || player == null)
        {
            Context.Log.Error("A verified purchase of " + purchase.ProductId + " cannot be granted yet (no save record or no product); it is kept for the next start.");
            return false;
        }
        ShopRewardGrant.Append(ShopRewardGrant.CopyOf(product.RewardData), PendingRewards);
        int level = player.PlayerLevel.Value;
        player.TransactionCountOnLevel.TryGetValue(level, out int count);
        player.TransactionCountOnLevel[level] = count + 1;
        player.TransactionAmountOnLevel.TryGetValue(level, out float amount);
        player.TransactionAmountOnLevel[level] = amount + (float)purchase.LocalizedPrice;
        (record.GrantedPurchases ??= new List<string>()).Add(purchase.TransactionId);
        player.SaveData();
        return true;
    }

    // The purchase leaves the record only once the save that granted it is on disk.
    private void CompleteOnceSaved(string transactionId)
    {
        var manager = Manager();
        if (manager == null) return;
        var main = Context.MainThread;
        SaveDataAsset.WaitForPendingWrites().ContinueWith(_ => main.Post(__ =>
        {
            if (!manager.IsDestroyed) manager.CompletePurchase(transactionId);
        }, null), TaskScheduler.Default);
    }

    private void Answer(PurchaseDetails purchase, GameEvent? outcome)
    {
        AnsweredPurchase.CopyFrom(purchase);
        outcome?.Raise();
    }

    private StoreManager? Manager() => StoreManager ?? StoreManager.Instance;

    private void Debug(string line)
    {
        if (Context.Debug.IsEnabled(WebRequestsFilter)) Context.Debug.Log(WebRequestsFilter, line);
    }
}
