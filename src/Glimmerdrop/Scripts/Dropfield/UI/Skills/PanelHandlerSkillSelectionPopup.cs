/*
 * Makes the shared choice popup draw skills rather than perks, and logs each draw before the cards
 * are filled.
 */
using System.Globalization;

namespace Glimmerdrop.Scripts.Dropfield.UI.Skills;

/// <summary>The choice popup of a skill stage: it offers skills.</summary>
public sealed class PanelHandlerSkillSelectionPopup : PanelHandlerSkillChoicePopup
{
    private const string SkillsFilter = "Skills";

    protected override bool IsPerk => false;

    protected override void ReportOffers(List<string> offers)
    {
        var debug = Context.Debug;
        // Leaves before the count is formatted and the ids are joined, so a disabled filter builds
        // no strings.
        if (!debug.IsEnabled(SkillsFilter)) return;
        debug.Log(SkillsFilter, string.Format(CultureInfo.InvariantCulture, "DetermineWhichSkillsToDisplay: {0}", offers.Count));
        debug.Log(SkillsFilter, "randomizedSkillsList: " + string.Join(" ", offers));
    }
}
