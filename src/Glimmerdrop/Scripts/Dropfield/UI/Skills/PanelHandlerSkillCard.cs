using System.Collections;
using Engine.Graphics;
using Engine.Objects;
using Engine.Routines;
using Engine.UI;

namespace Glimmerdrop.Scripts.Dropfield.UI.Skills;

/// <summary>One offer of a choice popup: the skill's name, description and picture, under a roll overlay that uncovers it.</summary>
public sealed class PanelHandlerSkillCard : Component
{
    private const string DebugFilter = "BallController";

    /// <summary>The picture of each skill id.</summary>
    public Dictionary<string, Sprite> SkillIcons { get; set; } = new(StringComparer.Ordinal);

    public UILabel? SkillName { get; set; }

    public UILabel? SkillDescription { get; set; }

    public UIImage? SkillIcon { get; set; }

    /// <summary>The roll overlay.</summary>
    public Node? SkillRollBase { get; set; }

    /// <summary>A skill without a picture in the map fails the lookup.</summary>
    public void SetSkill(Glimmerdrop.Scripts.Data.DesignTables.Skills.Skill skill) =>
        SetSkill(skill.Info?.Name ?? skill.Id, skill.Info?.Description ?? string.Empty, SkillIcons[skill.Id]);

    public void SetSkill(string name, string description, Sprite picture)
    {
        var debug = Context.Debug;
        if (debug.IsEnabled(DebugFilter)) debug.Log(DebugFilter, "SetSkill " + name);
        if (SkillName != null) SkillName.Text = name;
        if (SkillDescription != null) SkillDescription.Text = description;
        if (SkillIcon != null) SkillIcon.Sprite = picture;
    }

    public void EnableSkillRoll() => SkillRollBase?.SetActive(true);

    /// <summary>Uncovers the card.</summary>
    public void DisableSkillRoll() => SkillRollBase?.SetActive(false);

    /// <summary>Waits <paramref name="waitDuration"/> seconds of game time, then uncovers the card.</summary>
    public IEnumerator DisplayResult(float waitDuration)
    {
        yield return new WaitForSeconds(waitDuration);
        DisableSkillRoll();
    }
}
