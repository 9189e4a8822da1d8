namespace Tavrin.Online.Tests;

/// <summary>Wall time that moves only when told to (backwards too, as a device clock can be set), in a time zone of UTC, so "local" and UTC agree.</summary>
public sealed class TestClock : TimeProvider
{
    private DateTimeOffset now = new(2025, 3, 14, 9, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public void Advance(double seconds) => now = now.AddSeconds(seconds);
}
