using System.Globalization;
using T = Glimmerdrop.Scripts.Dropfield.DamageDataContainer.DamageTypes;

namespace Glimmerdrop.Tests.Dropfield.Screens;

/// <summary>The HUD wired into a real run: it follows the wave and the hero whatever order the run's listeners hear the events in.</summary>
public sealed class HudInARunTests
{
    private static readonly T[] AllAttack = [T.Attack, T.Attack, T.Attack, T.Attack, T.Attack, T.Attack];

    private static string Health(int current, int max) => string.Format(CultureInfo.CurrentCulture, "{0}/{1}", current, max);

    [Fact]
    public void AOneHitKillAndTheNextEnemysBlowShowTheNextEnemyFullAndTheHeroHurt()
    {
        using var run = new RunFixture(screens: true);
        run.SetWorld(1, ["checkpoint", "combat", "checkpoint"], [], ["enemy_mossling", "enemy_thornbeetle"]);
        run.SetUnit("enemy_mossling", 10, 4);
        run.SetUnit("enemy_thornbeetle", 10, 6);
        run.StartRun();
        Assert.True(run.WaitForDrop());
        var hud = run.Screens!.Hud;
        Assert.Equal(Health(10, 10), hud.EnemyFillRatioText!.Text);
        Assert.Equal("2", hud.EnemyCountIndicatorText!.Text);

        run.Drop(AllAttack, (0, 10));
        // The blow's frame: the HUD saw the wave take it, though it hears the event before the wave does.
        Assert.True(run.StepUntilEvent("PlayerAttackEnd", 10));
        Assert.Equal(0f, hud.currentEnemyHealthRatio);
        Assert.True(run.StepUntilEvent("EnemyAttackPhaseEnd", 15));
        run.StepSeconds(1.2);

        var player = run.Assets.PlayerUnitDataContainer;
        Assert.True(player.HealthCurrent < player.HealthMax, "the beetle did not strike");
        Assert.Equal(Health(10, 10), hud.EnemyFillRatioText.Text);
        Assert.Equal(1f, hud.EnemyFillBar!.FillAmount, 3);
        Assert.False(hud.EnemyCountIndicatorBase!.ActiveSelf);
        Assert.Equal(player.GetHealthRatioText(), hud.PlayerFillRatioText!.Text);
        Assert.Equal((float)player.HealthCurrent / player.HealthMax, hud.PlayerFillBar!.FillAmount, 3);
        Assert.Empty(run.Errors);
    }
}
