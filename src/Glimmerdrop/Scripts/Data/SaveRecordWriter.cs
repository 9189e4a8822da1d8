/*
 * Turns one SaveData into JSON text through a fixed sequence of calls on a SaveJsonWriter. Write
 * opens the root object and goes through the members: plain values go straight to the writer,
 * while maps and lists pass through Map and List, which call back for each key, value or item. The
 * helpers for nested types each write exactly one value, an object or null, because a written name
 * or an array item needs exactly one. Nothing is kept here between calls: text, depth and commas
 * live in the writer, which the caller prepares with Begin and empties with Finish.
 */
using Glimmerdrop.Modules.RewardCalendar;
using Glimmerdrop.Modules.Rewards.Scripts.PendingReward;
using Glimmerdrop.Modules.Store.Scripts;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.Data;

/// <summary>
/// Writes the save record member by member, in the text the serializer gives it with the save's
/// settings: the same names in the same order, enums as their numbers, nones as null, stored maps in
/// their stored form. It reads the record and nothing else, with no reflection and no boxing, so a
/// save allocates nothing here. A member added to the record (or to a type it holds) must be added
/// here too, in its place.
/// </summary>
internal static class SaveRecordWriter
{
    /// <summary>
    /// Reads r in place, without a lock or a copy, so the record must not change until this
    /// returns. If a read throws midway, the writer is left with open containers, and its next
    /// Begin resets them.
    /// </summary>
    public static void Write(SaveJsonWriter w, SaveData r)
    {
        w.StartObject();
        // The names are literals, so renaming a member of the record does not change the stored
        // name; the two have to be kept in step by hand.
        w.Name("SerializedVersion");
        w.Value(r.SerializedVersion);
        w.Name("PlayerLevel");
        w.Value(r.PlayerLevel);
        w.Name("Gold");
        w.Value(r.Gold);
        w.Name("Diamond");
        w.Value(r.Diamond);
        w.Name("EnergyCurrent");
        w.Value(r.EnergyCurrent);
        w.Name("EnergyMax");
        w.Value(r.EnergyMax);
        w.Name("ExperienceTotal");
        w.Value(r.ExperienceTotal);
        w.Name("Experience");
        w.Value(r.Experience);
        w.Name("ExperienceMax");
        w.Value(r.ExperienceMax);
        w.Name("CurrentWorld");
        w.Value(r.CurrentWorld);
        w.Name("CurrentStage");
        w.Value(r.CurrentStage);
        w.Name("UnlockedLatestWorld");
        w.Value(r.UnlockedLatestWorld);
        w.Name("UnlockedLatestWorldStage");
        w.Value(r.UnlockedLatestWorldStage);
        w.Name("EndlessModeCompleteCount");
        w.Value(r.EndlessModeCompleteCount);
        w.Name("CurrentlyToBeCollectedStageReward");
        w.Value(r.CurrentlyToBeCollectedStageReward);
        w.Name("CurrentlyToBeCollectedEndlessReward");
        w.Value(r.CurrentlyToBeCollectedEndlessReward);
        w.Name("CurrentStatUpgradeCount");
        w.Value(r.CurrentStatUpgradeCount);
        w.Name("UnitStatUpgradesList");
        // The lambdas are static and take the writer as an argument: with nothing captured, one
        // delegate is made and reused, where a capture would allocate at each save. Which Value
        // overload runs is settled at compile time by the key's type, so a string key is quoted
        // and a number is not.
        Map(w, r.UnitStatUpgradesList, static (w, key) => w.Value(key), static (w, ids) => Texts(w, ids));
        w.Name("CollectedWorldsRewardList");
        Map(w, r.CollectedWorldsRewardList, static (w, key) => w.Value(key), static (w, collected) => w.Value(collected));
        w.Name("PendingRewards");
        List(w, r.PendingRewards, static (w, bundle) => Bundle(w, bundle));
        w.Name("Inventory");
        List(w, r.Inventory, static (w, entry) => Entry(w, entry));
        w.Name("ShardInventory");
        List(w, r.ShardInventory, static (w, entry) => Entry(w, entry));
        w.Name("EquipmentSlots");
        Map(w, r.EquipmentSlots, static (w, key) => w.Value(key), static (w, slot) => Slot(w, slot));
        w.Name("TransactionCountOnLevel");
        Map(w, r.TransactionCountOnLevel, static (w, key) => w.Value(key), static (w, count) => w.Value(count));
        w.Name("TransactionAmountOnLevel");
        Map(w, r.TransactionAmountOnLevel, static (w, key) => w.Value(key), static (w, amount) => w.Value(amount));
        w.Name("CountdownDataPlayerEnergy");
        Countdown(w, r.CountdownDataPlayerEnergy);
        w.Name("PendingChestRewards");
        List(w, r.PendingChestRewards, static (w, chest) => Chest(w, chest));
        w.Name("DailyLoginData");
        Streak(w, r.DailyLoginData);
        w.Name("LastLoginTime");
        w.Value(r.LastLoginTime);
        w.Name("GrantedPurchases");
        Texts(w, r.GrantedPurchases);
        w.Name("ShopDailyOffers");
        Map(w, r.ShopDailyOffers, static (w, key) => w.Value(key), static (w, offer) => Offer(w, offer));
        // Brings the writer back to depth 0. Finish does not check for this, so an unbalanced
        // start or end would go unnoticed into the text.
        w.EndObject();
    }

    /// <summary>The stored form: every stored pair in order (those a load rejected too), then the collision flag.</summary>
    private static void Map<TKey, TValue>(SaveJsonWriter w, GenericDictionary<TKey, TValue>? map, Action<SaveJsonWriter, TKey> key, Action<SaveJsonWriter, TValue> value)
        where TKey : notnull
    {
        // The caller has already written the name, so a value must follow even here; returning
        // silently would leave a name directly followed by a comma. An empty map differs from
        // none: it still gives an object, with "list" as [].
        if (map == null)
        {
            w.Null();
            return;
        }
        w.StartObject();
        w.Name("list");
        w.StartArray();
        var pairs = map.StoredPairs;
        // A map holding only "a" with 3 becomes {"list": [{"Key": "a", "Value": 3}],
        // "keyCollision": false} when its flag is false, not {"a": 3}.
        for (int i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            w.StartObject();
            w.Name("Key");
            // The callback must write exactly one value: none leaves "Key" without one, and a
            // second would stand in the object without a name.
            key(w, pair.Key);
            w.Name("Value");
            value(w, pair.Value);
            w.EndObject();
        }
        w.EndArray();
        w.Name("keyCollision");
        w.Value(map.KeyCollision);
        w.EndObject();
    }

    /// <summary>
    /// The writer adds the commas and line breaks, so items need no separators here. A null item
    /// still reaches the callback, which writes null, so later items keep their positions.
    /// </summary>
    private static void List<T>(SaveJsonWriter w, List<T>? items, Action<SaveJsonWriter, T> item)
    {
        if (items == null)
        {
            w.Null();
            return;
        }
        w.StartArray();
        for (int i = 0; i < items.Count; i++) item(w, items[i]);
        w.EndArray();
    }

    /// <summary>
    /// Picks the string overload, which writes a null text as null and an empty one as "", so the
    /// two stay distinct in the file.
    /// </summary>
    private static void Texts(SaveJsonWriter w, List<string>? texts) => List(w, texts, static (w, text) => w.Value(text));

    private static void Entry(SaveJsonWriter w, RewardDataObject? entry)
    {
        if (entry == null)
        {
            w.Null();
            return;
        }
        w.StartObject();
        w.Name("Name");
        w.Value(entry.Name);
        w.Name("Value");
        w.Value(entry.Value);
        w.EndObject();
    }

    /// <summary>
    /// Shared by bundles and chests, so a change to the form of an entry list reaches both.
    /// </summary>
    private static void Entries(SaveJsonWriter w, List<RewardDataObject>? entries) => List(w, entries, static (w, entry) => Entry(w, entry));

    private static void Bundle(SaveJsonWriter w, RewardData? bundle)
    {
        if (bundle == null)
        {
            w.Null();
            return;
        }
        w.StartObject();
        // The lower-case names here and the capitals in Chest each follow their own type's member
        // names; making them alike would change the stored form.
        w.Name("id");
        w.Value(bundle.id);
        w.Name("rewardTrigger");
        // The cast selects the int overload. Since the number is what gets stored, renumbering the
        // enum's members would change what existing saves mean.
        w.Value((int)bundle.rewardTrigger);
        w.Name("containedRewards");
        Entries(w, bundle.containedRewards);
        w.EndObject();
    }

    private static void Slot(SaveJsonWriter w, PlayerEquipmentSlot? slot)
    {
        if (slot == null)
        {
            w.Null();
            return;
        }
        w.StartObject();
        w.Name("UpgradeLevel");
        w.Value(slot.UpgradeLevel);
        w.Name("EquippedItem");
        // A slot with nothing equipped keeps its UpgradeLevel and gets null here.
        Entry(w, slot.EquippedItem);
        w.EndObject();
    }

    /// <summary>
    /// Writes the three members as they stand; nothing is worked out from the clock, so the values
    /// are as old as the record.
    /// </summary>
    private static void Countdown(SaveJsonWriter w, CountdownDataObject? countdown)
    {
        if (countdown == null)
        {
            w.Null();
            return;
        }
        w.StartObject();
        w.Name("EndTime");
        w.Value(countdown.EndTime);
        w.Name("RemainingTimeCountdown");
        w.Value(countdown.RemainingTimeCountdown);
        w.Name("LastTimeTriggered");
        w.Value(countdown.LastTimeTriggered);
        w.EndObject();
    }

    private static void Chest(SaveJsonWriter w, PendingChestRewards.ChestData? chest)
    {
        if (chest == null)
        {
            w.Null();
            return;
        }
        w.StartObject();
        w.Name("ChestId");
        w.Value(chest.ChestId);
        w.Name("RewardId");
        w.Value(chest.RewardId);
        w.Name("SkinId");
        w.Value(chest.SkinId);
        w.Name("DisplayType");
        // Both enums are stored as numbers, so the order and values of their members are part of
        // the save's form.
        w.Value((int)chest.DisplayType);
        w.Name("RewardTrigger");
        w.Value((int)chest.RewardTrigger);
        w.Name("ContainedRewards");
        Entries(w, chest.ContainedRewards);
        w.EndObject();
    }

    private static void Streak(SaveJsonWriter w, ConfigRewardCalendar.DailyLoginData? streak)
    {
        if (streak == null)
        {
            w.Null();
            return;
        }
        w.StartObject();
        w.Name("LastLoginDate");
        w.Value(streak.LastLoginDate);
        w.Name("CurrentStreak");
        w.Value(streak.CurrentStreak);
        w.Name("HasCollectedToday");
        w.Value(streak.HasCollectedToday);
        w.EndObject();
    }

    /// <summary>
    /// Runs as the value callback of Map, so a null offer keeps its key in the file with null as
    /// its "Value".
    /// </summary>
    private static void Offer(SaveJsonWriter w, ShopDailyOffer? offer)
    {
        if (offer == null)
        {
            w.Null();
            return;
        }
        w.StartObject();
        w.Name("Date");
        w.Value(offer.Date);
        w.Name("RewardIndex");
        w.Value(offer.RewardIndex);
        w.Name("IsPurchased");
        w.Value(offer.IsPurchased);
        w.EndObject();
    }
}
