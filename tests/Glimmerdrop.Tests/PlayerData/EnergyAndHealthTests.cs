/*
 * Checks how energy refills with time and is spent, and how damage, healing and experience are
 * worked out. The refill tests need a PlayerFixture, because a refill also saves; the others use a
 * bare container with its fields set by hand. Time comes from the container's ServerTime value,
 * which each test sets itself, so no test waits for a real period of 120 seconds.
 */
using Engine.Device;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Tests.Scripts.Utils;

namespace Glimmerdrop.Tests.PlayerData;

public class EnergyAndHealthTests
{
    /// <summary>
    /// An arbitrary large clock value in seconds, which lets a case set the clock back by 300
    /// without going below zero.
    /// </summary>
    private const long T = 1_700_000_000;

    /// <summary>
    /// Whole periods of 120 seconds are credited and the rest is carried over: after 250 seconds,
    /// 15 gains 2 and the next period is already 10 seconds old, so 110 remain. At the maximum of
    /// 20 the countdown stops. A clock set back by 300 credits nothing and starts a new period from
    /// now, and energy already above 20 is left as it is.
    /// </summary>
    [Theory]
    // energy, now - last -> energy, end - now, remaining, last triggered - now (a stopped countdown ends now)
    [InlineData(15, 0, 15, 120, 120, 0)]
    [InlineData(15, 119, 15, 1, 1, -119)]
    [InlineData(15, 120, 16, 120, 120, 0)]
    [InlineData(15, 250, 17, 110, 110, -10)]
    [InlineData(19, 240, 20, 0, 0, 0)]
    [InlineData(15, 1000, 20, 0, 0, 0)]
    [InlineData(20, 130, 20, 0, 0, 0)]
    [InlineData(25, 130, 25, 0, 0, 0)]
    [InlineData(15, -300, 15, 120, 120, 0)]
    [InlineData(25, -300, 25, 0, 0, 0)]
    public void RefillCreditsWholePeriodsOnTheGridAndNeverLowersEnergy(long energy, long elapsed, long expectedEnergy, long endFromNow, long remaining, long lastFromNow)
    {
        using var fixture = new PlayerFixture();
        var player = fixture.Container;
        fixture.SaveAsset.Load();
        player.EnergyCurrent = energy;
        // A period that began at T and ends 120 seconds later, so the elapsed time of each case
        // counts from its start.
        player.CountdownDataPlayerEnergy.SetEndTime(T, T + 120, 120);
        long now = T + elapsed;
        player.ServerTime.Value = now;

        player.CalculateCollectedEnergy();

        var countdown = player.CountdownDataPlayerEnergy.CurrentCountdownData;
        Assert.Equal(expectedEnergy, player.EnergyCurrent);
        Assert.Equal((now + endFromNow, remaining, now + lastFromNow), (countdown.EndTime, countdown.RemainingTimeCountdown, countdown.LastTimeTriggered));
        // The refill has to reach the save file too, not only the container.
        Assert.Contains($"\"EnergyCurrent\": {expectedEnergy},", fixture.SaveText());
    }

    [Fact]
    public void RefillBeforeAnyPeriodChangesAndSavesNothingButTracesItsNumbers()
    {
        using var fixture = new PlayerFixture();
        var player = fixture.Container;
        fixture.SaveAsset.Load();
        // Writes queued by loading must finish first, or they would be counted as saves made by
        // the refill.
        fixture.Flush();
        int saves = fixture.SavedCount;
        fixture.Host.Context.Debug.SetEnabled("Time", true);
        player.EnergyCurrent = 3;
        player.ServerTime.Value = 500;

        player.CalculateCollectedEnergy();
        fixture.Flush();

        Assert.Equal(3, player.EnergyCurrent);
        Assert.Equal(saves, fixture.SavedCount);
        // The trace shows 500 / 120 = 4 periods with 20 seconds left over, counted from a last
        // time of 0. Energy still stays at 3, because no countdown has been started yet.
        Assert.Equal(
            ["[Time] currentTime 500", "[Time] lastTime 0", "[Time] elapsedTime 500", "[Time] energyToAdd 4", "[Time] remainingTime 20"],
            fixture.Lines(LogType.Log).Where(l => l.StartsWith("[Time]", StringComparison.Ordinal)));
    }

    [Fact]
    public void SpendingEnergyStartsAPeriodOnlyWhenNoneRuns()
    {
        var player = new PlayerUnitDataContainer { EnergyCurrent = 20, EnergyMax = 20 };
        player.ServerTime.Value = T;

        player.DecreaseEnergy(5);
        player.ServerTime.Value = T + 30;
        // The second spend comes 30 seconds into the running period and must not restart it, or a
        // player who keeps spending would never reach a refill. The end stays at T + 120.
        player.DecreaseEnergy(5);

        var countdown = player.CountdownDataPlayerEnergy.CurrentCountdownData;
        Assert.Equal(10, player.EnergyCurrent);
        Assert.Equal((T + 120, 120L, T), (countdown.EndTime, countdown.RemainingTimeCountdown, countdown.LastTimeTriggered));
        Assert.Equal(0.5f, player.GetEnergyRatio());
    }

    /// <summary>
    /// Negative damage heals: 90 + 50 is held at 100. A hit of 500 stops at 0, and healing from 0
    /// to 10 makes the player count as alive again.
    /// </summary>
    [Theory]
    [InlineData(90, -50, 100)]
    [InlineData(90, 500, 0)]
    [InlineData(90, 40, 50)]
    [InlineData(0, -10, 10)]
    public void DamageStaysBetween0AndTheMaximum(int health, int damage, int expected)
    {
        var player = new PlayerUnitDataContainer { HealthMax = 100, HealthCurrent = health };

        player.ApplyDamage(damage);

        Assert.Equal(expected, player.HealthCurrent);
        Assert.Equal(expected == 0, player.IsDead());
    }

    [Fact]
    public void HealthAndExperienceReadAsRatiosTextsAndLevelUps()
    {
        using var _ = CultureScope.Invariant();
        var player = new PlayerUnitDataContainer { HealthMax = 101, ReviveHp = 0.25f, Experience = 50, ExperienceMax = 200, EnergyCurrent = 25, EnergyMax = 20 };

        player.ResetToResurrectionHealth();
        // A quarter of 101 is 25.25, which is rounded up to 26.
        Assert.Equal(26, player.HealthCurrent);
        Assert.Equal("26/101", player.GetHealthRatioText());
        player.ResetHealth();
        Assert.Equal(1f, player.GetHealthRatio());
        Assert.Equal(0.25f, player.GetExpRatio());
        // The two arguments are added and compared with the maximum of 200: 150 + 50 just reaches
        // it, while 199 falls short.
        Assert.True(player.DoesPlayerLevelUp(150, 50));
        Assert.False(player.DoesPlayerLevelUp(150, 49));
        // Energy above the maximum is shown as it is, not cut to 20.
        Assert.Equal("25/20", player.GetEnergyRatioText());
    }
}
