using Engine.Objects;

namespace Glimmerdrop.Scripts.Dropfield;

/// <summary>
/// Sits beside a spell's animation controller and hands the spell clip's events to the hero: clip
/// events call methods on the components of the animator's own object.
/// </summary>
public sealed class SpellAnimationEvents : Component
{
    public HeroController? HeroController { get; set; }

    public void ObserveAnimationEventAttack() => HeroController?.ObserveAnimationEventAttack();

    public void ObserveAnimationEventAttackEnd() => HeroController?.ObserveAnimationEventAttackEnd();

    public void ObserveAnimationEventClipEnd() => HeroController?.ObserveAnimationEventClipEnd();
}
