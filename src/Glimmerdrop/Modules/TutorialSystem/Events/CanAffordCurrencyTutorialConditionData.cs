namespace Glimmerdrop.Modules.TutorialSystem.Events;

/// <summary>
/// Names a currency and an amount the player should be able to pay. The wallet is not consulted: the
/// condition never holds, so a step guarded by it moves on only through the next-step command.
/// </summary>
public class CanAffordCurrencyTutorialConditionData : TutorialConditionData
{
    public string currencyId = string.Empty;

    public int amount;

    public override bool IsConditionMet() => false;
}
