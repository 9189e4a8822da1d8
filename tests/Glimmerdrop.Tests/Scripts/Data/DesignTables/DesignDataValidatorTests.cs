/*
 * Checks the shipped design tables against DesignDataValidator and against the generator's output,
 * then shows that the validator reports damage. For the damage cases, a theory takes a case name,
 * looks up the matching edit in Breakages, applies it to its own DesignCopy and reloads the tables
 * from that copy. The name is the only link between an edit and its expected fault text, so a new
 * case needs both a Breakages entry and an InlineData row with the same spelling.
 */
using Glimmerdrop.DesignGen;
using Glimmerdrop.Scripts.Data.DesignTables;
using Newtonsoft.Json.Linq;

namespace Glimmerdrop.Tests.Scripts.Data.DesignTables;

public class DesignDataValidatorTests
{
    [Fact]
    public void TheShippedDesignDataKeepsEveryRule()
    {
        var set = DesignTableSet.LoadShipped();

        var faults = DesignDataValidator.Check(set);

        Assert.True(faults.Count == 0, "Design data faults:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void TheShippedFilesAreTheGeneratorOutputAndEveryOneHasATable()
    {
        // Ties three things together: the generator's output, the shipped files and the tables
        // that load them. A file edited by hand, a generated file that was not shipped, or a
        // shipped file without a table each fails one of the checks below.
        var generated = DesignGenerator.Generate();

        // Only the left side is sorted, and the comparison is by position, so DesignFiles.Names
        // has to be in ordinal order already.
        Assert.Equal(generated.Select(g => g.FileName).OrderBy(n => n, StringComparer.Ordinal), DesignFiles.Names);
        // The comparison is exact, so a difference in whitespace alone is enough to fail.
        foreach (var (fileName, text) in generated) Assert.True(text == DesignFiles.Read(fileName), $"{fileName} differs from the generator's output; run tools/Glimmerdrop.DesignGen");
        Assert.Equal(new DesignTableSet().LoadedTableNames.Select(DesignTableSet.FileNameOf).OrderBy(n => n, StringComparer.Ordinal), DesignFiles.Names);
    }

    /// <summary>
    /// Each edit is meant to break one rule while leaving the rest of the data loadable, except
    /// where the load failure is itself the case. Indexes are zero-based and reappear in the fault
    /// text: replacing stageContents[2] is reported as stage 2. The edits act only on the
    /// DesignCopy passed in, so sharing this static dictionary carries nothing from one case to the
    /// next.
    /// </summary>
    private static readonly Dictionary<string, Action<DesignCopy>> Breakages = new()
    {
        ["unknown enemy"] = c => c.Edit("WorldData.json", j => j["world_3"]!["WorldConfig"]!["stageContents"]![2] = new JArray("enemy_nobody")),
        ["stage without multiplier"] = c => c.Edit("WorldData.json", j => ((JArray)j["world_7"]!["WorldConfig"]!["stageHPMultipliers"]!).Last!.Remove()),
        ["stage without contents"] = c => c.Edit("WorldData.json", j => ((JArray)j["world_9"]!["WorldConfig"]!["stageContents"]!).Last!.Remove()),
        ["endless lists too short"] = c => c.Edit("WorldData.json", j =>
        {
            var config = j["world_20"]!["WorldConfig"]!;
            // All five lists lose the same three positions, because removing index 5 three times
            // takes out the entries first at 5, 6 and 7. Shortening them equally keeps the
            // one-entry-per-stage rule from being the one under test; what remains is 20 entries
            // against the 22 that endless mode needs.
            foreach (string list in new[] { "stages", "stageContents", "stageHPMultipliers", "stageDamageMultipliers", "stageXpMultipliers" })
                for (int i = 0; i < 3; i++) ((JArray)config[list]!)[5].Remove();
        }),
        ["board missing"] = c => c.Edit("WorldData.json", j => j["world_6"]!["Prefab"]!["Path"] = "Worlds/World_99"),
        ["stage the walk cannot leave"] = c => c.Edit("WorldData.json", j => j["world_2"]!["WorldConfig"]!["stages"]![4] = "Camp"),
        ["world chest missing"] = c => c.Edit("WorldData.json", j => j["world_4"]!["WorldConfig"]!["treasureRewards"]!["rewardStrings"] = "#chest(id: \"chest_nowhere\")"),
        ["chest weight missing"] = c => c.Edit("Chests.json", j =>
        {
            var pool = j["402"]!["RewardConfig"]!["rewardPools"]![0]!;
            string weights = (string)pool["weightStrings"]!;
            // Cuts from the last comma to the end, which drops exactly one weight: 23 remain for
            // 24 rewards.
            pool["weightStrings"] = weights[..weights.LastIndexOf(',')];
        }),
        ["chest reward unparsable"] = c => c.Edit("Chests.json", j =>
        {
            var pool = j["101"]!["RewardConfig"]!["rewardPools"]![0]!;
            // Replaces the first of the '#'-separated rewards with one whose currency name lacks
            // quotes. The slice starts at the first '#', and [1..] skips it because the new text
            // already ends in one: "a#b#c" becomes the new text followed by "b#c". The count stays
            // at 8, so just 1 of 8 fails to parse.
            pool["rewardStrings"] = "currency: gold, amount: 60#" + ((string)pool["rewardStrings"]!)[((string)pool["rewardStrings"]!).IndexOf('#')..][1..];
        }),
        ["chest grants experience"] = c => c.Edit("Chests.json", j =>
        {
            var pool = j["105"]!["RewardConfig"]!["rewardPools"]![0]!;
            string rewards = (string)pool["rewardStrings"]!;
            // The name is quoted here, so the reward parses and the fault comes from what it
            // grants. The slice keeps its leading '#', which separates the new first reward from
            // the rest.
            pool["rewardStrings"] = "currency: \"experience\", amount: 50" + rewards[rewards.IndexOf('#')..];
        }),
        ["unknown attack"] = c => c.Edit("Units.json", j => ((JArray)j["enemy_bogtoad"]!["AttackPatterns"]!["patterns"]!).Add("fire_attack")),
        ["too few skills in world 1"] = c => c.Edit("Skills.json", j =>
        {
            // Moving both skills to level 2 leaves 2 unlocked in world 1, one short of the 3 a
            // skill choice needs.
            j["skill_split_ball"]!["SkillConfig"]!["UnlockedAtLevel"] = 2;
            j["skill_lightning_pin"]!["SkillConfig"]!["UnlockedAtLevel"] = 2;
        }),
        ["skill without effect"] = c => c.Edit("Skills.json", j =>
        {
            // Cloned so that changing the id leaves skill_split_ball intact; the new row is then a
            // valid skill in all but its id.
            var copy = j["skill_split_ball"]!.DeepClone();
            copy["id"] = "skill_fireball";
            ((JObject)j).Add("skill_fireball", copy);
        }),
        ["item with four rows"] = c => c.Edit("Items.json", j => ((JArray)j["item_ring_sunstone"]!["StatsConfig"]!).Last!.Remove()),
        ["slot cost row missing"] = c => c.Edit("ItemSlotUpgradeConfig.json", j => ((JArray)j["item_ring"]!["UpgradeConfig"]!).Last!.Remove()),
        ["level without reward"] = c => c.Edit("Player.json", j => ((JArray)j["player_data"]!["RewardConfig"]!["rewardPools"]!).Last!.Remove()),
        ["idle weight missing"] = c => c.Edit("AFKRewards.json", j => ((JArray)j["afk_slot_gold"]!["RewardConfig"]!["weights"]!).Last!.Remove()),
        ["milestone past the world"] = c => c.Edit("WorldRewardsData.json", j => j["world_reward_1_5"]!["WorldRewardConfig"]!["trigger"] = "level: 1, stage: 40"),
        ["malformed file"] = c => c.Replace("Chests.json", "{ \"401\": { \"id\": 401, "),
        ["missing file"] = c => c.Delete("Skills.json"),
    };

    [Theory]
    [InlineData("unknown enemy", "WorldData 'world_3': stage 2 names the unit enemy_nobody, which is not in Units")]
    [InlineData("stage without multiplier", "WorldData 'world_7': stageHPMultipliers has 14 entries for 15 stages; one entry per stage index")]
    [InlineData("stage without contents", "WorldData 'world_9': has 15 stage content lists for 16 stages; one entry per stage index")]
    [InlineData("endless lists too short", "WorldData 'world_20': stageHPMultipliers has 20 entries; endless mode needs 22, the longest stage list")]
    [InlineData("board missing", "WorldData 'world_6': names the board \"Worlds/World_99\", which is not one of the board templates")]
    [InlineData("stage the walk cannot leave", "WorldData 'world_2': stage 4 is Camp, which nothing moves the walk on from")]
    [InlineData("world chest missing", "WorldData '(file)': load failed: row world_4: The chest \"chest_nowhere\" is not in the chest table.")]
    [InlineData("chest weight missing", "Chests '402': a pool has 23 weights for 24 rewards")]
    [InlineData("chest reward unparsable", "Chests '101': 1 of its 8 reward texts do not parse")]
    [InlineData("chest grants experience", "Chests '105': grants \"experience\", which the wallet drops when it grants this reward")]
    [InlineData("unknown attack", "Units 'enemy_bogtoad': the attack \"fire_attack\" is not one the board knows")]
    [InlineData("too few skills in world 1", "Skills 'world_1': 2 skills unlocked, 3 needed for a skill choice")]
    [InlineData("skill without effect", "Skills 'skill_fireball': the board has no effect for this id")]
    [InlineData("item with four rows", "Items 'item_ring_sunstone': has 4 stat rows; rarities 0 to 4 read rows 0 to 4")]
    [InlineData("slot cost row missing", "ItemSlotUpgradeConfig 'item_ring 10': missing: every slot has cost rows 1 to 10")]
    [InlineData("level without reward", "Player 'player_data': has 99 level rewards for 100 levels; every reachable level needs one")]
    [InlineData("idle weight missing", "AFKRewards 'afk_slot_gold': 2 weights for 3 rewards; the slot would yield nothing")]
    [InlineData("milestone past the world", "WorldRewardsData 'world_reward_1_5': waits for stage 40, which world 1 does not have")]
    [InlineData("malformed file", "Chests '(file)': load failed: ")]
    [InlineData("missing file", "Skills '(file)': load failed: the file Skills.json is missing.")]
    public void ABrokenCopyFailsNamingTableRowAndRule(string breakage, string expected)
    {
        using var copy = new DesignCopy();
        // The untouched copy must be free of faults first; otherwise a fault found after the edit
        // could have been there all along.
        Assert.Empty(DesignDataValidator.Check(copy.Load()));

        Breakages[breakage](copy);
        // Loads again because the edit changes the copy's files, not the set checked above. A file
        // that is missing or cannot be parsed also comes back as a fault, under the row '(file)',
        // rather than as an exception.
        var faults = DesignDataValidator.Check(copy.Load());

        // Matches a prefix and accepts further faults, since one edit may break several rules. The
        // prefix also lets the malformed file case stop at "load failed: ", before the details.
        Assert.True(faults.Any(f => f.StartsWith(expected, StringComparison.Ordinal)),
            $"Expected a fault starting \"{expected}\"; found:\n" + string.Join("\n", faults));
    }
}
