using Engine;
using Engine.Objects;
using Glimmerdrop.Scripts.UI.Binding.ViewModels;
using Glimmerdrop.Scripts.UI.FlyingObject;
using Tavrin.Core.Script;
using Tavrin.UI.FlyingObject;
using Tavrin.UI.Layers;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Scripts.Game.Services.ActionQueue;

/// <summary>
/// Shows rewards in the reward popup and waits for them: the rewards of a script result, or of a
/// worked-out result, go to the popup with the chest to open, and the action completes once none of
/// their flights is still on its way. With nothing to show it completes at once. Since entries may
/// have no flights at all, the close of its own popup also completes it when nothing is left to
/// arrive, so a queue never waits for flights that were never made.
/// </summary>
public sealed class RewardsWithPopupAction : AbstractAction
{
    private readonly FunctionData? functionData;
    private readonly string chestVisual;
    private readonly RewardResult? rewardResult;
    private readonly EventHandler<FlyingObjectEventArgs> onReached;
    private readonly EventHandler<PopupEventArgs> onPopupClose;
    private Dictionary<string, RewardViewModel.RewardData>? currenciesDict;
    private List<(string id, RewardViewModel.RewardData data)>? itemsDict;
    private FlyingObjectModule? module;
    private EngineContext? engine;
    private bool listening;

    public RewardsWithPopupAction(FunctionData? functionData, string chestVisual, RewardResult? rewardResult = null)
    {
        this.functionData = functionData;
        this.chestVisual = chestVisual ?? string.Empty;
        this.rewardResult = rewardResult;
        onReached = OnFlyingObjectReached;
        onPopupClose = OnPopupClose;
    }

    public IReadOnlyDictionary<string, RewardViewModel.RewardData>? Currencies => currenciesDict;

    public IReadOnlyList<(string id, RewardViewModel.RewardData data)>? Items => itemsDict;

    public override void Create()
    {
        if (functionData != null)
        {
            var data = RewardHelper.GetRewardData(functionData);
            currenciesDict = data.currencies;
            itemsDict = data.items;
        }
        if (rewardResult is { currencies.Count: > 0 })
        {
            currenciesDict = new Dictionary<string, RewardViewModel.RewardData>(StringComparer.Ordinal);
            foreach (var (id, amount) in rewardResult.currencies) currenciesDict[id] = new RewardViewModel.RewardData(amount, null);
        }
        var all = new List<(string id, RewardViewModel.RewardData data)>();
        if (currenciesDict != null)
            foreach (var (id, entry) in currenciesDict) all.Add((id, entry));
        if (itemsDict != null) all.AddRange(itemsDict);
        FlyingObjectHelper.CreateFlyingObjects(all);
    }

    public override void Start()
    {
        if (currenciesDict == null && itemsDict == null)
        {
            CompleteAction();
            return;
        }
        engine = EngineContext.CurrentOrNull;
        module = UIManager.GetModule<FlyingObjectModule>();
        if (module != null) module.OnFlyingObjectReached += onReached;
        UIPopupLayer.OnPopupClose += onPopupClose;
        listening = true;
        var currencies = currenciesDict;
        var items = itemsDict;
        UIViews.Popup.Reward.Show(p =>
        {
            p.currencies = currencies;
            p.items = items;
            p.chestVisual = chestVisual;
            return p;
        });
    }

    public override void End()
    {
        if (!listening) return;
        listening = false;
        if (module != null) module.OnFlyingObjectReached -= onReached;
        UIPopupLayer.OnPopupClose -= onPopupClose;
    }

    public override void Update() { }

    /// <summary>Whether a flight of any entry has not arrived yet; entries without flights have none left.</summary>
    public bool HasUnreachedFlights()
    {
        if (currenciesDict != null)
            foreach (var (_, entry) in currenciesDict)
                if (Unreached(entry)) return true;
        if (itemsDict != null)
            foreach (var (_, entry) in itemsDict)
                if (Unreached(entry)) return true;
        return false;
    }

    private static bool Unreached(RewardViewModel.RewardData entry)
    {
        if (entry.flyingObjects == null) return false;
        foreach (var flight in entry.flyingObjects)
            if (!flight.isReached) return true;
        return false;
    }

    private void OnFlyingObjectReached(object? sender, FlyingObjectEventArgs e)
    {
        if (!IsCompleted && !HasUnreachedFlights()) CompleteAction();
    }

    private void OnPopupClose(object? sender, PopupEventArgs e)
    {
        // The notice is shared by every engine of the process; only this engine's layers count.
        if (sender is Component layer && !ReferenceEquals(layer.Context, engine)) return;
        if (!string.Equals(e.popupId, UIViews.Popup.Reward.ID, StringComparison.Ordinal)) return;
        if (!IsCompleted && !HasUnreachedFlights()) CompleteAction();
    }
}
