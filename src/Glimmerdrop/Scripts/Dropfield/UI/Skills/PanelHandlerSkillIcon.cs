using Engine.Graphics;
using Engine.Objects;
using Engine.UI;

namespace Glimmerdrop.Scripts.Dropfield.UI.Skills;

/// <summary>One small icon of a skill or perk already chosen in the run.</summary>
public sealed class PanelHandlerSkillIcon : Component
{
    /// <summary>The picture of each skill id.</summary>
    public Dictionary<string, Sprite> SkillIcons { get; set; } = new(StringComparer.Ordinal);

    public UIImage? SkillIcon { get; set; }

    /// <summary>Shows the skill's picture; a skill without one in the map fails the lookup.</summary>
    public void SetSkill(Glimmerdrop.Scripts.Data.DesignTables.Skills.Skill skill) => SetSkill(SkillIcons[skill.Id]);

    public void SetSkill(Sprite picture)
    {
        if (SkillIcon != null) SkillIcon.Sprite = picture;
    }
}
