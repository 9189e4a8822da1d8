using Engine.Audio;
using Engine.Graphics;
using Engine.Assets;
using Engine.Objects;
using Glimmerdrop.Modules.Analytics;
using Glimmerdrop.Modules.UI.Scripts;
using SkillTable = Glimmerdrop.Scripts.Data.DesignTables.Skills;

namespace Glimmerdrop.Scripts.Dropfield.UI.Skills;

/// <summary>
/// What the skill and the perk choice popups share: each opening shows the run's choices so far, draws
/// its offers from the skills table and lays them on the cards, which roll for 0.7 s and uncover
/// together; the first card tapped joins the run's skills, is reported, and closes the popup, which
/// lets the stage walk go on. Later taps of the same opening change nothing. The popup has no back
/// button: a choice is the only way out.
/// </summary>
public abstract class PanelHandlerSkillChoicePopup : PanelHandler
{
    public const float RollDuration = 0.7f;

    // The offers not taken, handed to the report; it reads them at once, so one list serves every pick.
    private readonly List<string> otherOffers = new();

    protected PanelHandlerSkillChoicePopup() => isBackButtonFunctional = false;

    public SkillTable Skills { get; set; } = new();

    /// <summary>Not read: each icon and card has its own map.</summary>
    public Dictionary<string, Sprite> SkillIcons { get; set; } = new(StringComparer.Ordinal);

    public Template? SkillIconTemplate { get; set; }

    public Node? SkillBase { get; set; }

    public List<PanelHandlerSkillIcon> SkillIconList { get; } = new();

    /// <summary>At least as many as the table offers at once.</summary>
    public List<PanelHandlerSkillCard> SkillCardList { get; } = new();

    public AudioSourceHolder? AudioSourceHolder { get; set; }

    public AudioClip? SkillRoll { get; set; }

    /// <summary>The offers of the current opening, in card order.</summary>
    public List<string> randomizedSkillsList { get; private set; } = new();

    /// <summary>A card was taken in this opening.</summary>
    public bool isSkillCardSelected { get; private set; }

    /// <summary>Whether this popup offers perks rather than skills.</summary>
    protected abstract bool IsPerk { get; }

    public override void ShowPanel()
    {
        // A second show while open would draw again and let a second card be taken.
        if (currentPanelStatus == PanelStatus.Visible) return;
        isSkillCardSelected = false;
        SetExistingSkills();
        base.ShowPanel();
        DetermineWhichSkillsToDisplay();
    }

    public void SetExistingSkills() => SkillIconRow.Show(Skills.ActiveSkillsList, SkillIconList, SkillIconTemplate, SkillBase);

    public void DetermineWhichSkillsToDisplay()
    {
        randomizedSkillsList = Skills.GetRandomSkill(IsPerk);
        ReportOffers(randomizedSkillsList);
        if (SkillRoll != null) AudioSourceHolder?.PlaySFX(SkillRoll, 0f);
        for (int i = 0; i < randomizedSkillsList.Count; i++)
        {
            var card = SkillCardList[i];
            card.SetSkill(Skills.SkillsData[randomizedSkillsList[i]]);
            card.EnableSkillRoll();
        }
        // The cards uncover together: one delayed call on the popup, not a routine per card and opening.
        Invoke(nameof(UncoverCards), RollDuration);
        // Cards beyond the offers of this opening stay out of sight.
        for (int i = randomizedSkillsList.Count; i < SkillCardList.Count; i++) SkillCardList[i].Node.SetActive(false);
        for (int i = 0; i < randomizedSkillsList.Count && i < SkillCardList.Count; i++) SkillCardList[i].Node.SetActive(true);
    }

    /// <summary>Card <paramref name="index"/> was tapped.</summary>
    public void ObserveOnButtonClickedCard(int index)
    {
        if (isSkillCardSelected) return;
        if (currentPanelStatus != PanelStatus.Visible || index < 0 || index >= randomizedSkillsList.Count) return;
        isSkillCardSelected = true;
        string chosen = randomizedSkillsList[index];
        Skills.AddActiveSkill(Skills.SkillsData[chosen]);
        otherOffers.Clear();
        otherOffers.AddRange(randomizedSkillsList);
        otherOffers.Remove(chosen);
        AnalyticsWrapper.Instance?.SelectSkill(chosen, otherOffers);
        HidePanel();
    }

    /// <summary>The roll is over: the cards of the current offers show their faces.</summary>
    private void UncoverCards()
    {
        for (int i = 0; i < randomizedSkillsList.Count && i < SkillCardList.Count; i++) SkillCardList[i].DisableSkillRoll();
    }

    /// <summary>The debug lines of a drawing, where the popup writes any.</summary>
    protected virtual void ReportOffers(List<string> offers) { }
}
