namespace Glimmerdrop.Modules.TutorialSystem.Events;

/// <summary>The tutorial conditions the game defines.</summary>
public static class TutorialConditions
{
    public static readonly TutorialCondition<CanAffordCurrencyTutorialConditionData> CanAffordCurrency = "CanAffordCurrency";
}
