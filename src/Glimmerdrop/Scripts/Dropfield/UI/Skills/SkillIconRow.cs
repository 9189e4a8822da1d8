using Engine.Assets;
using Engine.Objects;
using SkillTable = Glimmerdrop.Scripts.Data.DesignTables.Skills;

namespace Glimmerdrop.Scripts.Dropfield.UI.Skills;

/// <summary>
/// The row of the run's chosen skills that the choice popups and the pause popup show: icons are copied
/// from the template as the row needs more and are reused, never destroyed.
/// </summary>
public static class SkillIconRow
{
    /// <summary>Makes sure there are enough icons for <paramref name="chosen"/>, hides them all, then shows one per choice, in order.</summary>
    public static void Show(List<SkillTable.Skill> chosen, List<PanelHandlerSkillIcon> icons, Template? template, Node? parent)
    {
        if (template != null && parent != null)
            while (icons.Count < chosen.Count)
            {
                var copy = template.Instantiate(parent.Context, parent);
                icons.Add(copy.GetComponent<PanelHandlerSkillIcon>()
                    ?? throw new InvalidOperationException("The skill icon template has no PanelHandlerSkillIcon."));
            }
        foreach (var icon in icons) icon.Node.SetActive(false);
        for (int i = 0; i < chosen.Count; i++)
        {
            icons[i].Node.SetActive(true);
            icons[i].SetSkill(chosen[i]);
        }
    }
}
