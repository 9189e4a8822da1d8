/*
 * Checks the skill and perk popups against a real stage walk, with the run's screens built over
 * the board. SkillRun starts a run that reaches the choice stages by itself; a test waits until
 * the popup is visible, invokes the card buttons' click events directly, and follows the result
 * through the active skills, the recorded analytics and the walk to the world's end. The cards
 * stay covered by a roll for about 0.7 s after opening, so the steps between opening and tapping
 * decide whether a tap falls inside it.
 */
using Engine.Input;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Scripts.Dropfield.UI.Skills;
using Newtonsoft.Json.Linq;

namespace Glimmerdrop.Tests.Dropfield.Screens;

/// <summary>The skill and perk choice popups opened by the stage walk: the roll, one choice per opening, its report, and the walk going on.</summary>
public sealed class ChoicePopupTests
{
    /// <summary>
    /// Visible is one status among the panel's others, so a popup that is still opening or already
    /// closing does not count as open.
    /// </summary>
    private static bool IsOpen(PanelHandler popup) => popup.currentPanelStatus == PanelHandler.PanelStatus.Visible;

    /// <summary>
    /// Puts the given stages between two resting places, so the first of them is entry 1 and the
    /// walk has somewhere to go after the last choice. Screens must be asked for here, or
    /// run.Screens would be null in the tests. The caller disposes the run.
    /// </summary>
    private static RunFixture SkillRun(params string[] stages)
    {
        var run = new RunFixture(screens: true);
        run.SetWorld(1, ["checkpoint", .. stages, "checkpoint"]);
        run.StartRun();
        return run;
    }

    [Fact]
    public void ASkillStageOpensThePopupWithItsOffersRollingAndTheTappedCardLetsTheWalkGoOn()
    {
        using var run = SkillRun("skill_selection");
        var popup = run.Screens!.SkillPopup;
        Assert.True(run.StepUntil(() => IsOpen(popup), 10));
        var offers = popup.randomizedSkillsList;
        Assert.Equal(3, offers.Count);
        for (int i = 0; i < offers.Count; i++)
        {
            var card = popup.SkillCardList[i];
            Assert.Equal(run.Assets.Skills.SkillsData[offers[i]].Info!.Name, card.SkillName!.Text);
            // Compares by reference, so it relies on the asset store giving the same sprite object
            // for the same path.
            Assert.Same(run.Context.Assets.Load<Engine.Graphics.Sprite>(RunArt.Skill(offers[i])), card.SkillIcon!.Sprite);
            Assert.True(card.SkillRollBase!.ActiveSelf);
        }
        // Long enough for the roll to be over; the test of a second opening narrows its end to
        // between 0.65 and 0.75 s.
        run.StepSeconds(0.75);
        Assert.All(popup.SkillCardList, card => Assert.False(card.SkillRollBase!.ActiveSelf));

        run.Screens.SkillCardButtons[1].Clicked.Invoke();
        Assert.Equal([offers[1]], run.Assets.Skills.ActiveSkillsList.Select(s => s.Id));
        Assert.True(run.StepUntilEvent("ShowPopupWorldCompleted", 10));
        Assert.Equal(1, run.Count("SelectionPopupClosed"));
        Assert.False(popup.IsVisible);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TapsDuringTheRollTakeOneChoiceAndReportItOnceWithTheOthersInCardOrder()
    {
        using var run = SkillRun("skill_selection");
        var popup = run.Screens!.SkillPopup;
        Assert.True(run.StepUntil(() => IsOpen(popup), 10));
        // Copied, so the comparisons below hold even if the popup changes its own list after the
        // choice.
        var offers = popup.randomizedSkillsList.ToList();
        run.StepSeconds(0.2);
        // A hurried player: every card, and the first again, before the cards uncover.
        foreach (int i in new[] { 0, 2, 1, 0 }) run.Screens.SkillCardButtons[i].Clicked.Invoke();
        run.StepSeconds(0.2);
        // A late tap, 0.4 s after opening and so still within the roll's time, must not replace
        // the choice or add to it.
        run.Screens.SkillCardButtons[1].Clicked.Invoke();

        Assert.Equal([offers[0]], run.Assets.Skills.ActiveSkillsList.Select(s => s.Id));
        // Single fails on a second report as well as on a missing one, which is how repeated taps
        // would show.
        var select = Assert.Single(run.Analytics.Events, e => e.Name == "select_skill");
        Assert.Equal(offers[0], select.Data["skill_id"]);
        // The field is a string that itself holds a JSON array, so it is parsed and written out
        // again before comparing. The order is that of the cards, 1 then 2, although card 2 was
        // tapped before card 1.
        Assert.Equal(new JArray(offers[1], offers[2]).ToString(Newtonsoft.Json.Formatting.None),
            JArray.Parse((string)select.Data["other_skills"]!).ToString(Newtonsoft.Json.Formatting.None));
        Assert.True(run.StepUntilEvent("ShowPopupWorldCompleted", 10));
        Assert.Equal(1, run.Count("SelectionPopupClosed"));
    }

    [Fact]
    public void TheNextOpeningShowsTheFirstChoiceInItsIconRowAndTakesAChoiceAgain()
    {
        using var run = SkillRun("skill_selection", "perk_selection");
        var screens = run.Screens!;
        Assert.True(run.StepUntil(() => IsOpen(screens.SkillPopup), 10));
        string first = screens.SkillPopup.randomizedSkillsList[2];
        screens.SkillCardButtons[2].Clicked.Invoke();

        var perks = screens.PerkPopup;
        Assert.True(run.StepUntil(() => IsOpen(perks), 10));
        Assert.Equal(2, perks.randomizedSkillsList.Count);
        // The choice in the skill popup must not count as one here, or the perk cards would refuse
        // their tap.
        Assert.False(perks.isSkillCardSelected);
        // One skill is owned at this point, so one icon is active; unused icons stay in the list
        // with their nodes switched off.
        var icon = Assert.Single(perks.SkillIconList, i => i.Node.ActiveSelf);
        Assert.Same(run.Context.Assets.Load<Engine.Graphics.Sprite>(RunArt.Skill(first)), icon.SkillIcon!.Sprite);

        string perk = perks.randomizedSkillsList[0];
        screens.PerkCardButtons[0].Clicked.Invoke();
        Assert.Equal([first, perk], run.Assets.Skills.ActiveSkillsList.Select(s => s.Id));
        Assert.True(run.StepUntilEvent("ShowPopupWorldCompleted", 10));
        Assert.Equal(2, run.Count("SelectionPopupClosed"));
    }

    [Fact]
    public void NeitherEscapeNorATapBesideTheWindowClosesAChoiceOrPausesTheRunOverIt()
    {
        using var run = SkillRun("skill_selection");
        var popup = run.Screens!.SkillPopup;
        Assert.True(run.StepUntil(() => IsOpen(popup), 10));
        // Waits out the roll first, so that a popup staying open cannot be put down to its cards
        // still being covered.
        run.StepSeconds(0.8);
        run.Host.KeyPress(Key.Escape);
        // The key is held across one step so that a frame sees it pressed; released before
        // stepping, the press could go unnoticed.
        run.Host.Step();
        run.Host.KeyRelease(Key.Escape);
        run.StepSeconds(0.5);
        Assert.True(IsOpen(popup));
        // The tap beside the window is covered here by the absence of any back button, not by a
        // simulated tap.
        Assert.Empty(popup.backButtons);
        Assert.Equal(0, run.Count("ShowPopupPause"));
        Assert.Equal(0, run.Count("SelectionPopupClosed"));
    }

    [Fact]
    public void LeavingTheRunWhileAChoiceIsOpenTakesThePopupDownWithoutAChoiceAndFreesItsLock()
    {
        using var run = SkillRun("skill_selection");
        var popup = run.Screens!.SkillPopup;
        Assert.True(run.StepUntil(() => IsOpen(popup), 10));
        // The top bar's pause opens over the choice, and Home leaves.
        Glimmerdrop.Content.SharedAssets.Event(run.Context.Assets, "ShowPopupPause").Raise();
        run.StepSeconds(0.4);
        run.Screens.PauseHomeButton.Clicked.Invoke();
        run.StepSeconds(1);

        Assert.False(popup.IsVisible);
        Assert.Empty(run.Assets.Skills.ActiveSkillsList);
        Assert.Equal(0, run.Count("SelectionPopupClosed"));
        // Both the choice and the pause popup were open, so an empty list shows that neither has
        // kept its lock.
        Assert.Empty(run.Assets.LockStateController.LockingObjectIDsList);
    }

    [Fact]
    public void ASecondOpeningOfThePopupShowsRollsAndReportsItsOwnOffers()
    {
        using var run = SkillRun("skill_selection", "checkpoint", "skill_selection");
        var screens = run.Screens!;
        var popup = screens.SkillPopup;
        Assert.True(run.StepUntil(() => IsOpen(popup), 10));
        var firstOffers = popup.randomizedSkillsList.ToList();
        screens.SkillCardButtons[0].Clicked.Invoke();
        // Without this wait the next one would be met at once by the first opening, and the test
        // would read the old offers again.
        Assert.True(run.StepUntil(() => !IsOpen(popup), 2));

        Assert.True(run.StepUntil(() => IsOpen(popup), 10));
        var offers = popup.randomizedSkillsList.ToList();
        Assert.False(popup.isSkillCardSelected);
        for (int i = 0; i < offers.Count; i++)
        {
            var card = popup.SkillCardList[i];
            Assert.Equal(run.Assets.Skills.SkillsData[offers[i]].Info!.Name, card.SkillName!.Text);
            Assert.True(card.SkillRollBase!.ActiveSelf);
        }
        run.StepSeconds(0.65);
        // Still covered after 0.65 s and uncovered 0.1 s later. A roll that did not restart for
        // the second opening would fail here.
        Assert.All(popup.SkillCardList, card => Assert.True(card.SkillRollBase!.ActiveSelf));
        run.StepSeconds(0.1);
        Assert.All(popup.SkillCardList, card => Assert.False(card.SkillRollBase!.ActiveSelf));

        screens.SkillCardButtons[2].Clicked.Invoke();
        Assert.Equal([firstOffers[0], offers[2]], run.Assets.Skills.ActiveSkillsList.Select(s => s.Id));
        var reports = run.Analytics.Events.Where(e => e.Name == "select_skill").ToList();
        Assert.Equal(2, reports.Count);
        Assert.Equal(offers[2], reports[1].Data["skill_id"]);
        Assert.Equal(new JArray(offers[0], offers[1]).ToString(Newtonsoft.Json.Formatting.None),
            JArray.Parse((string)reports[1].Data["other_skills"]!).ToString(Newtonsoft.Json.Formatting.None));
        // The first report is read again after the second choice, to show that it kept the offers
        // of its own opening.
        Assert.Equal(new JArray(firstOffers[1], firstOffers[2]).ToString(Newtonsoft.Json.Formatting.None),
            JArray.Parse((string)reports[0].Data["other_skills"]!).ToString(Newtonsoft.Json.Formatting.None));
    }
}
