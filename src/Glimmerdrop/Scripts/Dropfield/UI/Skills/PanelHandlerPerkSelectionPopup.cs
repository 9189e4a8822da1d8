namespace Glimmerdrop.Scripts.Dropfield.UI.Skills;

/// <summary>The choice popup of a perk stage: it offers perks.</summary>
public sealed class PanelHandlerPerkSelectionPopup : PanelHandlerSkillChoicePopup
{
    protected override bool IsPerk => true;
}
