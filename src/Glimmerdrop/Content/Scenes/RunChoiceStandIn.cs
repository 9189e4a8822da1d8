using Engine.Objects;
using Glimmerdrop.Content.Scenes.Board;

namespace Glimmerdrop.Content.Scenes;

/// <summary>
/// Stands in for the run's skill and perk choice popups until they are built into the main scene: a
/// moment after a choice is offered it takes the first offer, as a tap on the first card would, and
/// says the choice popup closed.
/// </summary>
public sealed class RunChoiceStandIn : Component
{
    public const float ChoiceDelay = 1.2f;

    private BoardAssets assets = null!;
    private bool isPerk;

    public static RunChoiceStandIn Build(Node parent)
    {
        var node = parent.AddChild("RunChoiceStandIn");
        var standIn = node.AddComponent<RunChoiceStandIn>();
        var a = BoardAssets.Of(parent.Context);
        Listen(node, a.ShowPopupSkillSelection, () => standIn.Offer(perk: false));
        Listen(node, a.ShowPopupPerkSelection, () => standIn.Offer(perk: true));
        return standIn;
    }

    protected override void OnCreated() => assets = BoardAssets.Of(Context);

    private void Offer(bool perk)
    {
        isPerk = perk;
        Invoke(nameof(Choose), ChoiceDelay);
    }

    public void Choose()
    {
        var skills = assets.Skills;
        var offers = skills.GetRandomSkill(isPerk);
        if (offers.Count > 0 && skills.SkillsData.TryGetValue(offers[0], out var skill)) skills.AddActiveSkill(skill);
        assets.SelectionPopupClosed.Raise();
    }

    private static void Listen(Node node, Modules.Events.GameEvent gameEvent, Action response) =>
        Menu.MenuScreens.Listen(node, gameEvent, response);
}
