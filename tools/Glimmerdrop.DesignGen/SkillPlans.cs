namespace Glimmerdrop.DesignGen;

internal sealed record SkillPlan(string Id, string Name, string Description, bool IsSkill, bool IsPerk, int UnlockedAtWorld,
    double Weight, int ModifierValue, string Functions, int SelectionLimit);

/// <summary>
/// The skills and perks. Every id is one the board acts on: ball skills add a ball of their kind to
/// every drop, pin skills turn a pin of the group named by the modifier into their kind, "skill_increase_pin"
/// raises the pin value by the modifier and "skill_heal_user" heals the hero. World 1 offers four skills
/// and three perks; the rest unlock as the worlds go on.
/// </summary>
internal static class SkillPlans
{
    public static readonly SkillPlan[] All =
    [
        new("skill_standard_ball", "Extra Ball", "Drop one more ball every turn.", true, true, 1, 12, 0, "AddSkillToBallList", 0),
        new("skill_split_ball", "Split Ball", "One more ball each turn that splits in two at its first pin.", true, false, 1, 10, 0, "AddSkillToBallList", 0),
        new("skill_lightning_pin", "Lightning Pin", "A pin that strikes every pin around it.", true, false, 1, 10, 1, "SetToPinType", 0),
        new("skill_bouncy_pin", "Bouncy Pin", "A pin that sends balls flying.", true, false, 1, 10, 0, "SetToPinType", 0),
        new("skill_heal_user", "Healing Spring", "Heal a quarter of your health at once.", false, true, 1, 10, 0, "HealPlayer", 0),
        new("skill_increase_pin", "Sharper Pins", "Every pin adds 1 more to a ball.", false, true, 1, 10, 1, "IncreasePinValue", 0),
        new("skill_ghost_ball", "Ghost Ball", "One more ball each turn that slips through pins, gathering value without breaking them.", true, false, 2, 9, 0, "AddSkillToBallList", 0),
        new("skill_shatter_pin", "Shatter Pin", "A pin that bursts into three balls.", true, false, 3, 9, 3, "SetToPinType", 0),
        new("skill_extra_bouncy_ball", "Rubber Ball", "One more ball each turn that bounces wildly.", true, false, 4, 9, 0, "AddSkillToBallList", 0),
        new("skill_big_ball", "Big Ball", "One more ball each turn, twice the size.", true, false, 6, 8, 0, "AddSkillToBallList", 0),
        new("skill_black_hole_pin", "Black Hole Pin", "A pin that swallows the pins around it.", true, false, 8, 6, 2, "SetToPinType", 0),
        new("skill_golden_pin", "Golden Pin", "A pin that doubles a ball's value.", true, true, 10, 5, 2, "SetToPinType", 0),
    ];

    /// <summary>
    /// Weights for given worlds and stages. The opening choice of the first world leans to extra balls,
    /// and the perk stage closest to each boss leans to healing.
    /// </summary>
    public static Dictionary<string, int> StageWeights(SkillPlan skill)
    {
        var weights = new Dictionary<string, int>();
        if (skill.Id == "skill_standard_ball") weights[Key(1, 1)] = 24;
        if (skill.Id == "skill_split_ball") weights[Key(1, 1)] = 16;
        if (skill.Id == "skill_heal_user")
        {
            foreach (var world in Worlds.All)
            {
                int lastPerk = world.Stages.LastIndexOf("perk_selection");
                if (lastPerk > 0) weights[Key(world.Number, lastPerk)] = 25;
            }
        }
        return weights;
    }

    private static string Key(int world, int stage) => $"Weights_World_{world}_Stage_{stage}";
}
