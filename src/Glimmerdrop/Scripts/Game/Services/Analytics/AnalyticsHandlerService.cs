using System.Globalization;
using System.Text;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Scripts.Data;
using Newtonsoft.Json;
using Tavrin.Core.Services;
using Tavrin.Online.Analytics;
using AnalyticsNames = Glimmerdrop.Scripts.Game.Constants.Constants.Analytics;

namespace Glimmerdrop.Scripts.Game.Services.Analytics;

/// <summary>
/// The game's catalogue of analytics events. Each operation builds its event's parameters under fixed
/// keys in a fixed order, appends the standard parameters it is given and hands the event to the
/// analytics hub under its name and dispatch type. It catches nothing: a failure goes back to the caller
/// (the analytics facade, which logs it).
/// </summary>
public class AnalyticsHandlerService : AbstractService
{
    private static readonly JsonSerializerSettings JsonSettings = new()
    {
        Formatting = Formatting.None,
        Culture = CultureInfo.InvariantCulture,
    };

    // Room for an event's own keys and the seven standard ones, so filling a map never grows it.
    private const int EventRoom = 16;

    private readonly IAnalyticsService analyticsService;
    // One serializer for every event's nested lists and maps, instead of one made per text.
    private readonly JsonSerializer serializer = JsonSerializer.CreateDefault(JsonSettings);
    private readonly StringBuilder jsonText = new(256);
    private readonly StringWriter jsonOutput;
    private readonly Dictionary<string, (string Open, string Close)> popupEventNames = new(StringComparer.Ordinal);

    // One map per event kind, emptied and refilled for each event: the hub reads a map during the call
    // and copies it when it must keep it (an event waiting for the hub's start).
    private readonly Dictionary<string, object?> uiClickData = new(EventRoom);
    private readonly Dictionary<string, object?> gearData = new(EventRoom);
    private readonly Dictionary<string, object?> selectSkillData = new(EventRoom);
    private readonly Dictionary<string, object?> tutorialData = new(EventRoom);
    private readonly Dictionary<string, object?> economyData = new(EventRoom);
    private readonly Dictionary<string, object?> levelUpData = new(EventRoom);
    private readonly Dictionary<string, object?> worldStartData = new(EventRoom);
    private readonly Dictionary<string, object?> worldCompleteData = new(EventRoom);
    private readonly Dictionary<string, object?> upgradeSlotData = new(EventRoom);
    private readonly Dictionary<string, object?> iapFunnelData = new(EventRoom);
    private readonly Dictionary<string, object?> stageCompleteData = new(EventRoom);
    private readonly Dictionary<string, object?> boxOpenData = new(EventRoom);
    private readonly Dictionary<string, object?> dailyRewardData = new(EventRoom);
    private readonly Dictionary<string, object?> ftueData = new(EventRoom);

    // Numbers of a run's reports repeat (the same world, the same counts); they are boxed once per value.
    private readonly KeptBox<int> worldStartWorld = new();
    private readonly KeptBox<int> completeWorld = new();
    private readonly KeptBox<int> completeDamageTaken = new();
    private readonly KeptBox<int> completeDamageGiven = new();
    private readonly KeptBox<int> completeHeal = new();
    private readonly KeptBox<int> completeBalls = new();
    private readonly KeptBox<float> completeDuration = new();
    private readonly KeptBox<bool> completeEndless = new();

    public AnalyticsHandlerService(IAnalyticsService analyticsService)
    {
        this.analyticsService = analyticsService;
        jsonOutput = new StringWriter(jsonText, CultureInfo.InvariantCulture);
    }

    public override void OnInit() => Status = ServiceStatus.INITIALIZED;

    public override void OnDestroy() => Status = ServiceStatus.DESTROYED;

    /// <summary>Hands one finished event to the analytics hub.</summary>
    public void TrackEvent(string key, Dictionary<string, object?> eventData, AnalyticsEventType type) =>
        analyticsService.TrackCustomEvent(key, eventData, type);

    /// <summary>Nothing to set: the standard parameters travel with each event.</summary>
    public void SetPayloads() { }

    public void SendUIClickEvent(string type)
    {
        var data = Refill(uiClickData);
        data["type"] = type;
        TrackEvent(AnalyticsNames.UI_CLICK, data, AnalyticsEventType.Standard);
    }

    /// <summary>Gear actions (equip, unequip, merge, collect) go out under the slot-upgrade event's name.</summary>
    public void SendGearSystemEvent(string actionType, List<RewardDataObject>? items, OrderedDictionary<string, object> standardParameters)
    {
        var data = Refill(gearData);
        data["type"] = actionType;
        data["items"] = Json(items);
        Send(AnalyticsNames.EVENT_GEAR_SYSTEM_UPGRADE_SLOT, data, standardParameters);
    }

    public void SendSelectSkillEvent(string selectedSkillId, List<string>? otherSkills, OrderedDictionary<string, object> standardParameters)
    {
        var data = Refill(selectSkillData);
        data["skill_id"] = selectedSkillId;
        data["other_skills"] = Json(otherSkills);
        Send(AnalyticsNames.EVENT_SELECT_SKILL, data, standardParameters);
    }

    /// <summary>A tutorial step goes out as "tutorial_complete"; the step is a number, the tutorial's index a text.</summary>
    public void SendTutorialStep(string tutorialId, int tutorialIndex, int tutorialStepIndex, OrderedDictionary<string, object> standardParameters)
    {
        var data = Refill(tutorialData);
        data["tutorial_flow_id"] = tutorialId;
        data["tutorial_step_id"] = tutorialStepIndex;
        data["tutorial_index"] = tutorialIndex.ToString(CultureInfo.InvariantCulture);
        Send(AnalyticsNames.EVENT_TUTORIAL_COMPLETE, data, standardParameters);
    }

    public void SendEconomyEarnEvent(string currency, string type, long amount, string? itemId, OrderedDictionary<string, object> standardParameters) =>
        Send(AnalyticsNames.EVENT_ECONOMY_EARN, Economy(currency, type, amount, itemId), standardParameters);

    public void SendEconomySpendEvent(string currency, string type, long amount, string? itemId, OrderedDictionary<string, object> standardParameters) =>
        Send(AnalyticsNames.EVENT_ECONOMY_SPEND, Economy(currency, type, amount, itemId), standardParameters);

    /// <summary>A merge's cost, reported as a spend.</summary>
    public void SendItemMerge(string currency, string type, long amount, string? itemId, OrderedDictionary<string, object> standardParameters) =>
        Send(AnalyticsNames.EVENT_ECONOMY_SPEND, Economy(currency, type, amount, itemId), standardParameters);

    /// <summary>No parameters of its own: the standard "p_level" carries the level.</summary>
    public void SendLevelUp(int currentLevel, OrderedDictionary<string, object> standardParameters) =>
        Send(AnalyticsNames.LEVEL_UP, Refill(levelUpData), standardParameters);

    public void SendWorldStart(int worldNumber, OrderedDictionary<string, object> standardParameters)
    {
        var data = Refill(worldStartData);
        data["selected_world"] = worldStartWorld.Of(worldNumber);
        Send(AnalyticsNames.EVENT_WORLD_START, data, standardParameters);
    }

    public void SendWorldComplete(string gameEndType, int worldNumber, int damageTaken, int damageGiven, int totalHeal, int totalBalls,
        List<string>? skillPl, float duration, bool isEndless, OrderedDictionary<string, object> standardParameters)
    {
        var data = Refill(worldCompleteData);
        data["type"] = gameEndType;
        data["selected_world"] = completeWorld.Of(worldNumber);
        data["dmg_taken"] = completeDamageTaken.Of(damageTaken);
        data["dmg_given"] = completeDamageGiven.Of(damageGiven);
        data["total_heal"] = completeHeal.Of(totalHeal);
        data["total_balls"] = completeBalls.Of(totalBalls);
        data["skill_pl"] = Json(skillPl);
        data["duration"] = completeDuration.Of(duration);
        data["is_endless_mode"] = completeEndless.Of(isEndless);
        Send(AnalyticsNames.EVENT_WORLD_COMPLETE, data, standardParameters);
    }

    /// <summary>A slot upgrade goes out under the same name as the gear actions, with its own keys.</summary>
    public void SendUpgradeSlot(string slotName, int slotLevel, OrderedDictionary<string, object> standardParameters)
    {
        var data = Refill(upgradeSlotData);
        data["entity_id"] = slotName;
        data["level"] = slotLevel;
        Send(AnalyticsNames.EVENT_GEAR_SYSTEM_UPGRADE_SLOT, data, standardParameters);
    }

    /// <summary>A missing shop source or item id goes out as an empty text, never as a missing value.</summary>
    public void SendIAPFunnelEvent(int shopIndex, string? shopSource, string stepType, string? itemId, List<RewardDataObject>? rewardData,
        float duration, OrderedDictionary<string, object> standardParameters)
    {
        var data = Refill(iapFunnelData);
        data["shop_index"] = shopIndex;
        data["source"] = shopSource ?? string.Empty;
        data["step"] = stepType;
        data["item_id"] = itemId ?? string.Empty;
        data["items_pl"] = Json(rewardData);
        data["duration"] = duration;
        Send(AnalyticsNames.EVENT_IAP_FUNNEL, data, standardParameters);
    }

    public void SendStageCompleteEvent(string type, OrderedDictionary<string, object> standardParameters)
    {
        var data = Refill(stageCompleteData);
        data["type"] = type;
        Send(AnalyticsNames.EVENT_STAGE_COMPLETE, data, standardParameters);
    }

    public void SendBoxOpenEvent(string boxId, string type, OrderedDictionary<string, long> rewards, OrderedDictionary<string, object> standardParameters)
    {
        var data = Refill(boxOpenData);
        data["box_id"] = boxId;
        data["type"] = type;
        data["rewards"] = Json(rewards);
        Send(AnalyticsNames.BOX_OPEN, data, standardParameters);
    }

    /// <summary>The bundle's rewards as a map of name to amount, repeated rewards summed.</summary>
    public void SendBoxOpenEvent(string boxId, string type, RewardData? rewards, OrderedDictionary<string, object> standardParameters) =>
        SendBoxOpenEvent(boxId, type, RewardMap.From(rewards?.containedRewards), standardParameters);

    /// <summary>The list as a map of name to amount, repeated rewards summed.</summary>
    public void SendBoxOpenEvent(string boxId, string type, List<RewardDataObject>? rewards, OrderedDictionary<string, object> standardParameters) =>
        SendBoxOpenEvent(boxId, type, RewardMap.From(rewards), standardParameters);

    public void SendDailyRewardEvent(int day, OrderedDictionary<string, object> standardParameters)
    {
        var data = Refill(dailyRewardData);
        data["reward_id"] = day;
        Send(AnalyticsNames.DAILY_REWARD, data, standardParameters);
    }

    /// <summary>
    /// First-play screens, popups and clicks: sent only during the installation's first analytics session,
    /// with the standard parameters only when given.
    /// </summary>
    public void SendFTUEEvent(string screen, OrderedDictionary<string, object>? standardParameters)
    {
        if (analyticsService.GetSessionIndex() != 1) return;
        var data = Refill(ftueData);
        data["type"] = screen;
        if (standardParameters != null) AddStandard(data, standardParameters);
        TrackEvent(AnalyticsNames.FTUE, data, AnalyticsEventType.Basic);
    }

    public void SendShowPopupEvent(string popupId, OrderedDictionary<string, object>? standardParameters) =>
        SendFTUEEvent(PopupEventNames(popupId).Open, standardParameters);

    public void SendHidePopupEvent(string popupId, OrderedDictionary<string, object>? standardParameters) =>
        SendFTUEEvent(PopupEventNames(popupId).Close, standardParameters);

    // Every show and hide of a popup reports; its two names are made once per popup.
    private (string Open, string Close) PopupEventNames(string popupId)
    {
        string id = popupId ?? string.Empty;
        if (!popupEventNames.TryGetValue(id, out var names))
            popupEventNames[id] = names = (id + "_open", id + "_close");
        return names;
    }

    /// <summary>
    /// The map as "{%Q%key%Q%:value,...}": "%Q%" stands where a quotation mark is meant and is written as
    /// it is, for a receiver that puts the marks back.
    /// </summary>
    public static string SerializeSendableEventJson(IEnumerable<KeyValuePair<string, int>> map)
    {
        var text = new System.Text.StringBuilder("{");
        bool first = true;
        foreach (var (key, value) in map)
        {
            if (!first) text.Append(',');
            first = false;
            text.Append("%Q%").Append(key).Append("%Q%:").Append(value.ToString(CultureInfo.InvariantCulture));
        }
        return text.Append('}').ToString();
    }

    private Dictionary<string, object?> Economy(string currency, string type, long amount, string? itemId)
    {
        var data = Refill(economyData);
        data["currency"] = currency;
        data["type"] = type;
        data["item_id"] = itemId;
        data["amount"] = amount;
        return data;
    }

    // Emptied first, so nothing of an event that failed half-way goes out with the next one.
    private static Dictionary<string, object?> Refill(Dictionary<string, object?> data)
    {
        data.Clear();
        return data;
    }

    private void Send(string name, Dictionary<string, object?> data, OrderedDictionary<string, object> standardParameters)
    {
        AddStandard(data, standardParameters);
        TrackEvent(name, data, AnalyticsEventType.Standard);
    }

    // The event's own keys come first; a standard key equal to one of them fails the event.
    private static void AddStandard(Dictionary<string, object?> data, OrderedDictionary<string, object> standardParameters)
    {
        ArgumentNullException.ThrowIfNull(standardParameters);
        foreach (var (key, value) in standardParameters) data.Add(key, value);
    }

    /// <summary>The value's JSON text, as <see cref="JsonConvert.SerializeObject(object?, JsonSerializerSettings?)"/> writes it with the same settings.</summary>
    private string Json(object? value)
    {
        if (value is List<string> texts && TextListJson.TryWrite(texts) is { } plain) return plain;
        jsonText.Clear();
        using (var writer = new JsonTextWriter(jsonOutput) { Formatting = serializer.Formatting, CloseOutput = false })
            serializer.Serialize(writer, value);
        return jsonText.ToString();
    }
}
