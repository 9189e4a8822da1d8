/*
 * Sets the pace of the game: experience and rewards by level, milestones by world, idle slots and
 * a week of daily gifts. Level and world amounts come from formulas and pass through RoundTo; the
 * idle and daily ones are literals. Milestone gold uses WorldGold, which the chests use as well,
 * so changing its growth step moves both. Chest rewards name a chest by number, and those numbers
 * must exist in GearChests.
 */
using Newtonsoft.Json.Linq;
using static Glimmerdrop.DesignGen.Json;

namespace Glimmerdrop.DesignGen;

public static partial class DesignGenerator
{
    /// <summary>Levels 1 to 100; level 100 is the cap: its experience cannot be reached, so no level past it is ever completed.</summary>
    public const int LevelCap = 100;

    /// <summary>
    /// Both lists get one entry a pass, so index level - 1 holds the experience and the reward of
    /// the same level. Level 10 works out at about 1419 before rounding.
    /// </summary>
    private static JObject Player()
    {
        var caps = new List<long>();
        var pools = new JArray();
        for (int level = 1; level <= LevelCap; level++)
        {
            // The last level gets int.MaxValue in place of the curve, which makes it the cap. It
            // still gets a reward entry, so the two lists stay equally long.
            caps.Add(level == LevelCap ? int.MaxValue : RoundTo(40 * Math.Pow(level, 1.55), 10));
            pools.Add(Obj(("rewardStrings", LevelReward(level))));
        }
        return new JObject
        {
            ["player_data"] = Obj(
                ("id", "player_data"),
                ("Player", Flag(true)),
                ("UpgradeConfig", Obj(("requiredPieces", Array(caps)))),
                ("RewardConfig", Obj(("rewardPools", pools)))),
        };
    }

    /// <summary>A gear chest every tenth level (better chests later), diamonds every fifth, energy every third, gold otherwise.</summary>
    private static string LevelReward(int level)
    {
        // The order of the tests matters: 30 divides by 10, 5 and 3, and the first match wins.
        // Levels 10 and 20 give chest 401, 30 to 50 give 402, 60 to 80 give 403, 90 and 100 give
        // 404.
        if (level % 10 == 0) return Reward("chest", level < 30 ? 401 : level < 60 ? 402 : level < 90 ? 403 : 404);
        // Only odd multiples of five get here. The division comes first: level 15 gives 5 + 3 * 2
        // = 11 diamonds, level 95 gives 43.
        if (level % 5 == 0) return Reward("diamond", 5 + level / 5 * 2);
        if (level % 3 == 0) return Reward("energy", 10);
        return Reward("gold", RoundTo(100 + 40 * level, 10));
    }

    /// <summary>Two milestones a world: halfway through and at its boss.</summary>
    private static JObject WorldRewards()
    {
        var table = new JObject();
        // Runs on across worlds and is not reset, so the first world takes 0 and 1, the second 2
        // and 3. Inserting a world shifts the index of all later milestones.
        int index = 0;
        foreach (var world in Worlds.All)
        {
            // Rounds up: a last stage of 5 gives 3. A world needs at least two stages; with one,
            // both milestones would get the same id and Add would throw.
            int half = (world.LastStage + 1) / 2;
            string[] shards = Gear.Shards;
            var milestones = new[]
            {
                (Stage: half, Rewards: new[] { Reward("gold", RoundTo(WorldGold(world.Number, 150), 10)) }),
                (Stage: world.LastStage, Rewards: new[]
                {
                    Reward("gold", RoundTo(WorldGold(world.Number, 400), 10)),
                    Reward("diamond", 10 + world.Number),
                    Reward(shards[(world.Number - 1) % shards.Length], 5 + world.Number),
                }),
            };
            foreach (var (stage, rewards) in milestones)
            {
                string id = $"world_reward_{world.Number}_{stage}";
                // Each reward gets a pool of its own, so a boss milestone has three pools of one
                // reward, not one pool of three choices.
                table.Add(id, Obj(
                    ("id", id),
                    ("Info", Obj(("name", $"World {world.Number}, stage {stage}"), ("description", $"Reach stage {stage} of {world.Name}."))),
                    ("WorldRewardConfig", Obj(("index", index++), ("trigger", $"level: {world.Number}, stage: {stage}"))),
                    ("RewardConfig", Obj(("rewardPools", Array(rewards.Select(r => Obj(("rewardStrings", r)))))))));
            }
        }
        return table;
    }

    private static JObject AfkRewards()
    {
        // Weights in a slot add up to 100. A reward name may repeat with another amount: the gold
        // slot gives 20, 40 or 80 at 60, 30 and 10 %.
        var slots = new (string Id, (string Name, long Value, int Weight)[] Rewards, int Minutes)[]
        {
            ("afk_slot_gold", [("gold", 20, 60), ("gold", 40, 30), ("gold", 80, 10)], 10),
            ("afk_slot_energy", [("energy", 1, 70), ("energy", 2, 30)], 30),
            ("afk_slot_shards", [("item_shard_weapon", 1, 34), ("item_shard_shield", 1, 33), ("item_shard_jewellery", 1, 33)], 45),
            ("afk_slot_diamond", [("diamond", 1, 80), ("diamond", 3, 20)], 120),
        };
        var table = new JObject();
        foreach (var (id, rewards, minutes) in slots)
        {
            // Names and weights are split into a text joined by # and a separate array. Both keep
            // the order of the tuples, which is all that links a weight to its reward.
            table.Add(id, Obj(
                ("slot_id", id),
                ("RewardDataString", string.Join("#", rewards.Select(r => NameValue(r.Name, r.Value)))),
                ("RewardConfig", Obj(("weights", Array(rewards.Select(r => r.Weight))), ("timeMinutes", minutes)))));
        }
        return table;
    }

    private static JObject DailyRewards()
    {
        var days = new JObject();
        var week = new[]
        {
            Reward("gold", 300), Reward("energy", 10), Reward("gold", 600), Reward("item_shard_weapon", 5),
            Reward("diamond", 10), Reward("gold", 1000), Reward("chest", 402),
        };
        // Keys count from 1, day_1 to day_7. The chest is the seventh entry, in line with
        // chestDayInterval, a separate literal that must follow if the week changes length.
        for (int day = 0; day < week.Length; day++) days.Add($"day_{day + 1}", Array(new[] { week[day] }));
        return new JObject
        {
            ["pl_daily_rewards"] = Obj(
                ("id", "pl_daily_rewards"),
                ("DailyRewardConfig", Obj(
                    ("unlockLevel", 2),
                    ("chestDayInterval", 7),
                    ("chestRewardPool", Array(new[] { Reward("chest", 401), Reward("chest", 402), Reward("chest", 403) })),
                    ("dayRewardPool", days)))),
        };
    }
}
