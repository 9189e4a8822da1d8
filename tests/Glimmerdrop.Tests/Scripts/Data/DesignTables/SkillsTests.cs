/*
 * Tests the skill table: how rows are sorted into lists at load, how offers are drawn and how
 * chosen skills are tracked. Row writes one JSON row and Load builds a table with its world and
 * stage variables, then loads it. Offers depend on the current world, which decides the unlocked
 * rows, and on random numbers, so the drawing tests take a SeededRandom. The failure tests show
 * which collections keep their contents when a load stops early or has no text.
 */
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Data.DesignTables;
using Glimmerdrop.Tests.Scripts.Utils;

namespace Glimmerdrop.Tests.Scripts.Data.DesignTables;

/// <summary>
/// Shares one xUnit collection with the other classes that seed random numbers, so that they do not
/// run in parallel and disturb each other's draws.
/// </summary>
[Collection(SharedRandomCollection.Name)]
public class SkillsTests
{
    /// <summary>
    /// Writes one table row. The weight is formatted with the invariant culture because JSON needs
    /// a dot in 2.9 on every machine, and perStage is pasted in as raw JSON members.
    /// </summary>
    private static string Row(string id, bool skill = true, bool perk = false, int unlock = 1, double weight = 10, string perStage = "") => $$"""
        "{{id}}": {
          "id": "{{id}}",
          "SkillConfig": {"weight": {{weight.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "UnlockedAtLevel": {{unlock}}, "WeightsPerStage": { {{perStage}} }, "ModifierValue": 1},
          "Skill": {"v": {{(skill ? "true" : "false")}}},
          "Perk": {"v": {{(perk ? "true" : "false")}}}
        }
        """;

    /// <summary>
    /// The variables are set before loading, and the two active lists must exist for the tests that
    /// add or clear active skills.
    /// </summary>
    private static Skills Load(int world, int stage, params string[] rows)
    {
        var skills = new Skills
        {
            skillsJson = "{" + string.Join(",", rows) + "}",
            CurrentWorld = new IntVariable { CurrentValue = world },
            CurrentStage = new IntVariable { CurrentValue = stage },
            ActiveBallSkillsList = new StringListVariable(),
            ActivePinSkillsList = new StringListVariable(),
        };
        skills.LoadSkillsData();
        return skills;
    }

    [Fact]
    public void RowsSortIntoSkillsPerksAndBallAndPinKinds()
    {
        // The Skill and Perk flags count independently: "skill_standard_ball" has both and lands
        // in both lists. The ball and pin kinds follow the id, and plain "ball" is a skill that
        // belongs to neither kind.
        var skills = Load(1, 1,
            Row("skill_split_ball"), Row("skill_lightning_pin"), Row("ball"), Row("skill_heal_user", skill: false, perk: true),
            Row("skill_standard_ball", perk: true));

        Assert.Equal(["skill_split_ball", "skill_lightning_pin", "ball", "skill_standard_ball"], skills.SkillsList.Select(s => s.Id));
        Assert.Equal(["skill_heal_user", "skill_standard_ball"], skills.PerkList.Select(s => s.Id));
        Assert.Equal(["skill_split_ball", "skill_standard_ball"], skills.BallSkillsDictionary.Keys);
        Assert.Equal(["skill_lightning_pin"], skills.PinSkillsDictionary.Keys);
    }

    [Theory]
    [InlineData(2, 4, 0)] // the per-stage weight
    [InlineData(2, 3, 2)] // the default weight, truncated
    [InlineData(3, 4, 2)]
    public void AWeightSetForAWorldAndStageWinsThereOnly(int world, int stage, int expected)
    {
        // The per-stage entry is 0 and must win as 0, not be taken for a missing weight. Elsewhere
        // the default 2.9 becomes 2. GetWeight is given its world and stage, so the 1, 1 passed to
        // Load does not matter.
        var skills = Load(1, 1, Row("skill_split_ball", weight: 2.9, perStage: "\"Weights_World_2_Stage_4\": 0"));

        Assert.Equal(expected, skills.SkillsData["skill_split_ball"].SkillConfig!.GetWeight(world, stage));
    }

    [Fact]
    public void OnlyRowsUnlockedAtTheCurrentWorldAreOffered()
    {
        // At world 3 the row unlocked at 4 is left out and the one unlocked at exactly 3 is kept.
        // That leaves three rows for three offers, so the result is certain apart from its order,
        // which is sorted away.
        var skills = Load(3, 1, Row("skill_a_ball", unlock: 3), Row("skill_b_ball", unlock: 4), Row("skill_c_pin", unlock: 1), Row("skill_d_pin", unlock: 2));
        using var _ = new SeededRandom(7);

        var offered = skills.GetRandomSkill(isPerk: false);

        Assert.Equal(["skill_a_ball", "skill_c_pin", "skill_d_pin"], offered.Order());
    }

    [Fact]
    public void ThreeSkillsOrTwoPerksAreDrawnWithoutRepeatsAndLogged()
    {
        using var engine = new TableEngine("Skills");
        // All six rows are both skills and perks, so either kind of draw has more rows than it
        // needs and a repeat would be possible.
        var rows = Enumerable.Range(0, 6).Select(i => Row($"skill_{i}_ball", perk: true)).ToArray();
        var skills = Load(1, 1, rows);
        using var _ = new SeededRandom(21);

        for (int round = 0; round < 50; round++)
        {
            var offered = skills.GetRandomSkill(isPerk: false);
            Assert.Equal(3, offered.Distinct().Count());
            Assert.Equal(2, skills.GetRandomSkill(isPerk: true).Distinct().Count());
        }
        var lines = engine.DebugLines("Skills");
        // Each round writes one line per pick, three for skills and two for perks, so 50 rounds
        // give 250.
        Assert.Equal(250, lines.Count);
        Assert.StartsWith("values: 6, weights: 6, selectedIndex: (", lines[0]);
        // The second pick sees five values because the first one has been removed, which is how
        // repeats are avoided.
        Assert.StartsWith("values: 5, weights: 5, selectedIndex: (", lines[1]);
    }

    [Theory]
    [InlineData(2, false, 2)]
    [InlineData(1, true, 1)]
    [InlineData(0, false, 0)]
    public void WithTooFewRowsUnlockedEveryUnlockedRowIsOffered(int unlocked, bool isPerk, int offers)
    {
        // Adds a row unlocked at level 9, which must not be used to fill up an offer at world 1.
        // With 0 unlocked rows the answer is an empty list.
        var rows = Enumerable.Range(0, unlocked).Select(i => Row($"skill_{i}_pin", perk: true)).Append(Row("skill_late_pin", perk: true, unlock: 9)).ToArray();
        var skills = Load(1, 1, rows);
        using var _ = new SeededRandom(2);

        var offered = skills.GetRandomSkill(isPerk);

        Assert.Equal(offers, offered.Count);
        Assert.Equal(Enumerable.Range(0, unlocked).Select(i => $"skill_{i}_pin").Take(offers), offered.Order());
    }

    [Fact]
    public void ActiveBallSkillsKeepRepeatsInChoiceOrder()
    {
        var skills = Load(1, 1, Row("skill_split_ball"), Row("skill_bouncy_pin"), Row("skill_ghost_ball"));
        // This entry was never added through AddActiveSkill, so it must not appear in the active
        // ball skills read below.
        skills.ActiveBallSkillsList!.Elements.Add("left over");
        foreach (string id in new[] { "skill_split_ball", "skill_bouncy_pin", "skill_ghost_ball", "skill_split_ball" })
            skills.AddActiveSkill(skills.SkillsData[id]);

        // The pin chosen in between goes to the other list, and the second "skill_split_ball" is
        // kept as an entry of its own.
        Assert.Equal(["skill_split_ball", "skill_ghost_ball", "skill_split_ball"], skills.GetActiveBallSkills());
        Assert.Equal(["skill_bouncy_pin"], skills.GetActivePinSkills());
        Assert.Equal("skill_split_ball", skills.GetLastAddedSkill()!.Id);

        skills.ClearAllSkillsLists();
        Assert.Empty(skills.ActiveSkillsList);
        Assert.Empty(skills.ActiveBallSkillsList.Elements);
        Assert.Null(skills.GetLastAddedSkill());
    }

    [Fact]
    public void ARowWithoutPerStageWeightsEndsTheLoadAfterTheRowsBeforeIt()
    {
        // The second row lacks WeightsPerStage. It is already in SkillsData when the exception
        // comes, so both keys are present but its weight dictionary is still null.
        var skills = new Skills
        {
            skillsJson = "{" + Row("skill_a_ball") + """, "skill_b_ball": {"id": "skill_b_ball", "SkillConfig": {"weight": 1}, "Skill": {"v": true}}}""",
        };

        Assert.Throws<InvalidDataException>(skills.LoadSkillsData);
        Assert.Equal(["skill_a_ball", "skill_b_ball"], skills.SkillsData.Keys);
        Assert.Null(skills.SkillsData["skill_b_ball"].SkillConfig!.WeightAtWorldAndStageDictionary);
    }

    [Fact]
    public void WithoutItsTextTheTableEmptiesItsSkillAndPerkListsAndKeepsTheRest()
    {
        using var engine = new TableEngine();
        var skills = Load(1, 1, Row("skill_a_ball", perk: true));

        // With null text the load logs one error and does not throw. The skill and perk lists are
        // emptied all the same, while the rows and the ball dictionary keep what the first load
        // put there.
        skills.skillsJson = null;
        skills.LoadSkillsData();

        Assert.Empty(skills.SkillsList);
        Assert.Empty(skills.PerkList);
        Assert.Single(skills.SkillsData);
        Assert.Single(skills.BallSkillsDictionary);
        Assert.Equal([DesignJson.MissingSource], engine.Errors);
    }
}
