/*
 * Checks what the hero's strikes, heals and wounds do to health, totals, animation state and event
 * timing. Most tests drive a whole turn by dropping a ball and stepping until an event; the ones
 * about overlapping actions call the hero's handlers directly through Strike and Blow. Both
 * helpers write to the one damage container the hero reads, so a later call overwrites the values
 * of an earlier one that is still playing. Expected times are given in simulated seconds with a
 * small margin for the step size.
 */
using T = Glimmerdrop.Scripts.Dropfield.DamageDataContainer.DamageTypes;

namespace Glimmerdrop.Tests.Dropfield.Run;

/// <summary>The hero: strikes with and without a spell, heals and drains, the heal skill, the enemies' attacks, the one revive and the death.</summary>
public sealed class HeroTests
{
    private static T[] All(T type) => [type, type, type, type, type, type];

    /// <summary>
    /// A heal run casts no spell, so it ends on the fixed 0.4 s and counts no damage given. Attack
    /// and poison cast one and end slightly later, at 0.42 s, with the 5 counted.
    /// </summary>
    [Theory]
    [InlineData(T.Heal, false, 0.4)]
    [InlineData(T.Attack, true, 0.42)]
    [InlineData(T.Poison, true, 0.42)]
    public void ARunWithoutASpellEndsAfterFourTenthsAndOneWithASpellWhenItsClipSays(T type, bool spell, double ends)
    {
        using var run = CollectionTests.AtCombat();
        run.Drop(All(type), (0, 5));
        Assert.True(run.StepUntilEvent("PlayerAttackEnd", 5));
        double hit = run.Hits[0].Time;
        Assert.Equal(spell ? 1 : 0, run.Count("PlayerAttack"));
        // A spell's clip starts with the animator's next step, a frame after the hit.
        Assert.InRange(run.TimeOf("PlayerAttackEnd") - hit, ends - 1e-6, ends + (spell ? 0.025 : 0.011));
        Assert.True(run.Hero.HeroAnimator!.IsInState(type == T.Heal ? "Buff" : "Attack"));
        // Damage given takes in the poison's value at the strike, although poison costs the enemy
        // health only when it ticks.
        Assert.Equal(spell ? 5 : 0, run.Assets.DamageGiven.Value);
    }

    /// <summary>
    /// A drain of 9 is halved and rounded up to 5: the enemy goes from 1000 to 995 and the hero
    /// from 50 to 55. The health moves half a second after the attack has ended, so it cannot be
    /// read at the event itself.
    /// </summary>
    [Fact]
    public void ADrainHealsTheHeroAsMuchAsTheEnemyLostHalfASecondAfterTheStrike()
    {
        using var run = CollectionTests.AtCombat();
        var player = run.Assets.PlayerUnitDataContainer;
        // Room below the maximum is needed, or the heal would be cut off and leave nothing to
        // measure.
        player.HealthCurrent = 50;
        run.Drop(All(T.Vampiric), (0, 9));
        Assert.True(run.StepUntilEvent("PlayerAttackEnd", 5));
        double end = run.TimeOf("PlayerAttackEnd");
        Assert.True(run.StepUntil(() => player.HealthCurrent == 55, 1));
        Assert.InRange(run.Time - end, 0.5 - 1e-6, 0.5 + 0.011);
        Assert.Equal(995, run.Assets.EnemyUnitDataContainer.EnemyDataList[0].HealthCurrent);
        Assert.Equal((5, 5), (run.Assets.TotalHeal.Value, run.Assets.DamageGiven.Value));
        Assert.Equal("+5", run.Hero.VFXTextContainer!.Text!.Text);
    }

    /// <summary>
    /// The cap applies to health alone: the total and the floating text still show the full 30
    /// though none of it could be used.
    /// </summary>
    [Fact]
    public void AHealAtFullHealthKeepsTheHealthAtItsMaximumAndCountsTheWholeHeal()
    {
        using var run = CollectionTests.AtCombat();
        var player = run.Assets.PlayerUnitDataContainer;
        run.Drop(All(T.Heal), (0, 30));
        Assert.True(run.StepUntil(() => run.Assets.TotalHeal.Value > 0, 5));
        Assert.Equal(player.HealthMax, player.HealthCurrent);
        Assert.Equal(30, run.Assets.TotalHeal.Value);
        Assert.Equal(0, run.Assets.DamageGiven.Value);
        Assert.Equal("+30", run.Hero.VFXTextContainer!.Text!.Text);
        Assert.True(run.Hero.VFXTextContainer.Node.ActiveSelf);
    }

    /// <summary>
    /// A quarter of 101 is 25.25, rounded up to 26, so 50 becomes 76. The share is taken from the
    /// maximum, not from the current health, a quarter of which would give 13.
    /// </summary>
    [Fact]
    public void TheHealSkillHealsAQuarterRoundedUpAndTheWalkGoesOnWhenItHasLanded()
    {
        using var run = new RunFixture();
        run.SetWorld(1, ["checkpoint", "skill_selection"]);
        run.StartRun();
        Assert.True(run.StepUntilEvent("ShowPopupSkillSelection", 5));
        var player = run.Assets.PlayerUnitDataContainer;
        // Set after the run has started, because the start fills the hero's health up to its
        // maximum.
        player.HealthMax = 101;
        player.HealthCurrent = 50;
        run.Choose("skill_heal_user");
        // The choice alone must not end the world; the walk to its end waits for the heal run.
        Assert.Equal(0, run.Count("ShowPopupWorldCompleted"));
        Assert.True(run.StepUntilEvent("ShowPopupWorldCompleted", 5));
        // The heal lands with the end of the heal run that lets the walk go on.
        run.StepSeconds(0.05);
        Assert.Equal(76, player.HealthCurrent);
        Assert.Equal(26, run.Assets.TotalHeal.Value);
        Assert.Equal(run.TimeOf("PlayerAttackEnd"), run.TimeOf("ShowPopupWorldCompleted"));
    }

    /// <summary>
    /// The enemy's 200 exceeds the full 100, so each blow is fatal. The first revives the hero with
    /// 0.25 * 100 = 25; the second finds the revive spent and leaves 0.
    /// </summary>
    [Fact]
    public void TheFirstFatalBlowOfARunIsSurvivedOnceAndTheSecondEndsTheWorld()
    {
        using var run = new RunFixture();
        run.SetWorld(1, ["checkpoint", "combat"], [], ["enemy_mossling"]);
        run.SetUnit("enemy_mossling", 1000, 200);
        var player = run.Assets.PlayerUnitDataContainer;
        // Set before the start, which then fills the health up to this maximum.
        player.HealthMax = 100;
        player.ReviveHp = 0.25f;
        run.StartRun();

        Assert.True(run.WaitForDrop());
        run.Drop(All(T.Attack), (0, 1));
        Assert.True(run.StepUntilEvent("EnemyAttackPhaseEnd", 10));
        // A revive raises the phase end twice at the same moment, one second after the blow.
        // Listeners must therefore cope with two in a row.
        Assert.True(run.StepUntilEvent("PlayerGetDamagePhaseEnd", 2, times: 2));
        Assert.Equal(25, player.HealthCurrent);
        Assert.True(run.Hero.isResurrected);
        Assert.True(run.Hero.HeroAnimator!.IsInState("Resurrect"));
        Assert.Equal(run.TimeOf("PlayerGetDamagePhaseEnd", 0), run.TimeOf("PlayerGetDamagePhaseEnd", 1));
        Assert.InRange(run.TimeOf("PlayerGetDamagePhaseEnd") - run.TimeOf("EnemyAttackEnd"), 1 - 1e-6, 1.011);

        Assert.True(run.WaitForDrop());
        run.Drop(All(T.Attack), (0, 1));
        Assert.True(run.StepUntilEvent("ShowPopupWorldFailed", 10));
        Assert.Equal(0, player.HealthCurrent);
        // Two from the revived blow and one from the final one.
        Assert.Equal(3, run.Count("PlayerGetDamagePhaseEnd"));
        Assert.True(run.Hero.HeroAnimator.IsInState("Death"));
        // Time runs on to show that the failure popup is not raised again.
        run.StepSeconds(2);
        Assert.Equal(1, run.Count("ShowPopupWorldFailed"));
    }

    /// <summary>
    /// The 200 of the first enemy kills at once, since a revive share of 0 means no revive. The
    /// second enemy still plays its attack, but its 150 is not added to the damage taken and starts
    /// no second phase end or popup.
    /// </summary>
    [Fact]
    public void WithoutARevivePointTheFirstFatalBlowEndsTheWorldAndLaterAttacksChangeNothing()
    {
        using var run = new RunFixture();
        run.SetWorld(1, ["checkpoint", "combat"], [], ["enemy_mossling", "enemy_thornbeetle"]);
        run.SetUnit("enemy_mossling", 1000, 200);
        run.SetUnit("enemy_thornbeetle", 1000, 150);
        run.Assets.PlayerUnitDataContainer.ReviveHp = 0f;
        run.StartRun();
        Assert.True(run.WaitForDrop());
        run.Drop(All(T.Attack), (0, 1));
        Assert.True(run.StepUntilEvent("EnemyAttackPhaseEnd", 10));
        Assert.True(run.StepUntilEvent("ShowPopupWorldFailed", 2));
        run.StepSeconds(2);
        Assert.Equal(2, run.Count("EnemyAttackEnd"));
        Assert.Equal(1, run.Count("ShowPopupWorldFailed"));
        Assert.Equal(1, run.Count("PlayerGetDamagePhaseEnd"));
        Assert.InRange(run.TimeOf("ShowPopupWorldFailed") - run.TimeOf("EnemyAttackEnd"), 1 - 1e-6, 1.011);
        Assert.Equal(200, run.Assets.DamageTaken.Value);
    }

    /// <summary>
    /// Starts a strike the way a triggered ball does, without a drop. The container must be filled
    /// first because the handler takes type and value from it.
    /// </summary>
    private static void Strike(RunFixture run, T type, int value)
    {
        var damage = run.Hero.DamageDataContainer!;
        (damage.DamageType, damage.DamageValue) = (type, value);
        run.Hero.ObserveBallDamageTriggered();
    }

    /// <summary>
    /// Starts an enemy's blow on the hero without any enemy taking a turn; the container must be
    /// filled before the handler runs.
    /// </summary>
    private static void Blow(RunFixture run, int value)
    {
        var damage = run.Hero.DamageDataContainer!;
        (damage.DamageType, damage.DamageValue) = (T.Attack, value);
        run.Hero.ObserveEnemyAttackEnd();
    }

    /// <summary>
    /// The second strike overwrites the shared container while the first is in flight, so each must
    /// keep the values it started with. Attack 3 then poison 8 gives 3, then 3 + 8 = 11; reading
    /// the container on landing would count 8 twice. Heals add nothing to damage given.
    /// </summary>
    [Theory]
    [InlineData(T.Attack, 3, T.Poison, 8, 3, 11)]
    [InlineData(T.Heal, 5, T.Attack, 3, 0, 3)]
    [InlineData(T.Attack, 3, T.Heal, 5, 3, 3)]
    public void StrikesInFlightTogetherLandTheirOwnValuesAndALaterStrikeLandsItsOwn(T first, int firstValue, T second, int secondValue,
        int givenAfterFirst, int givenAfterSecond)
    {
        using var run = CollectionTests.AtCombat();
        var given = run.Assets.DamageGiven;
        Strike(run, first, firstValue);
        run.StepSeconds(0.2);
        Strike(run, second, secondValue);
        // The first lands 0.4 s after its start, the second 0.2 s later.
        run.StepSeconds(0.25);
        Assert.Equal(givenAfterFirst, given.Value);
        // Now 0.65 s after the first strike and 0.45 s after the second, just past the second
        // landing.
        run.StepSeconds(0.2);
        Assert.Equal(givenAfterSecond, given.Value);

        // Both timelines are done with their values: a new strike lands only its own.
        run.StepSeconds(0.5);
        Strike(run, T.Attack, 2);
        run.StepSeconds(0.45);
        Assert.Equal(givenAfterSecond + 2, given.Value);
    }

    /// <summary>
    /// The 40 leaves 60 health, which the second blow of 60 takes exactly to 0 while the first is
    /// still playing. They end at about 1.0 s and 1.3 s, and only the fatal one may revive.
    /// </summary>
    [Fact]
    public void BlowsInFlightTogetherEndTheirOwnWayAndALaterBlowEndsItsOwn()
    {
        using var run = CollectionTests.AtCombat();
        var player = run.Assets.PlayerUnitDataContainer;
        (player.HealthMax, player.HealthCurrent, player.ReviveHp) = (100, 100, 0.25f);

        Blow(run, 40);
        double survived = run.Time;
        run.StepSeconds(0.3);
        Blow(run, 60);
        double fatal = run.Time;
        run.StepSeconds(1.1);
        // The survived blow ends the phase alone; the fatal one a second after its hit, with the revive.
        Assert.Equal(3, run.Count("PlayerGetDamagePhaseEnd"));
        Assert.InRange(run.TimeOf("PlayerGetDamagePhaseEnd", 0) - survived, 1 - 1e-6, 1.011);
        Assert.InRange(run.TimeOf("PlayerGetDamagePhaseEnd", 1) - fatal, 1 - 1e-6, 1.011);
        Assert.Equal(run.TimeOf("PlayerGetDamagePhaseEnd", 1), run.TimeOf("PlayerGetDamagePhaseEnd", 2));
        Assert.True(run.Hero.isResurrected);
        Assert.Equal(25, player.HealthCurrent);
        Assert.Equal(0, run.Count("ShowPopupWorldFailed"));

        // A blow after both ended is fatal on its own terms, whatever the earlier blows were.
        Blow(run, 30);
        double last = run.Time;
        Assert.True(run.StepUntilEvent("ShowPopupWorldFailed", 2));
        Assert.InRange(run.TimeOf("ShowPopupWorldFailed") - last, 1 - 1e-6, 1.011);
        // One more than the three before: a death without a revive raises a single phase end.
        Assert.Equal(4, run.Count("PlayerGetDamagePhaseEnd"));
    }
}
