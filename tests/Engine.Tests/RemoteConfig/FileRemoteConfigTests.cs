/*
 * Runs FileRemoteConfig against a temporary folder, where Publish writes the file that a network
 * fetch reads. A fetch only stores values; ActivateAsync makes them readable, and defaults fill
 * the gaps. Time comes from the field now, so tests cross the cache expiry without waiting. xUnit
 * builds a new instance for each test, which gives each its own folder and clock.
 */
using Engine.Device;
using Engine.RemoteConfig;

namespace Engine.Tests.RemoteConfig;

public sealed class FileRemoteConfigTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "remote-config-" + Guid.NewGuid().ToString("N"));
    private readonly LogStream log = new();
    private DateTime now = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);

    public FileRemoteConfigTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The lambda reads the field at each call, so moving now also affects a config that is already
    /// open. A second Open over the same folder acts as a restart.
    /// </summary>
    private FileRemoteConfig Open() => new(folder, log, () => now);

    private void Publish(string json) => File.WriteAllText(Path.Combine(folder, FileRemoteConfig.PublishedFileName), json);

    [Fact]
    public async Task FetchedValuesAreReadOnlyOnceActivatedAndDefaultsFillTheRest()
    {
        Publish("{\"prod_android_min_version\":\"1.2.0\",\"prod_android_ads\":true,\"prod_android_rate\":0.25}");
        var config = Open();
        await config.SetDefaultsAsync(new Dictionary<string, object> { ["prod_android_min_version"] = "0.0.0", ["prod_android_gift"] = 5 });

        await config.FetchAsync(TimeSpan.FromHours(12));
        Assert.Equal(LastFetchStatus.Success, config.Info.LastFetchStatus);
        // The fetch has succeeded, yet the default still shows because nothing has been activated.
        Assert.Equal(("0.0.0", ValueSource.DefaultValue), (config.GetValue("prod_android_min_version").StringValue, config.GetValue("prod_android_min_version").Source));

        Assert.True(await config.ActivateAsync());
        // The second call has nothing new to activate and so returns false.
        Assert.False(await config.ActivateAsync());

        Assert.Equal("1.2.0", config.GetValue("prod_android_min_version").StringValue);
        Assert.Equal("true", config.GetValue("prod_android_ads").StringValue);
        Assert.Equal("0.25", config.GetValue("prod_android_rate").StringValue);
        Assert.Equal("5", config.GetValue("prod_android_gift").StringValue);
        Assert.Equal(ValueSource.StaticValue, config.GetValue("nothing").Source);
        // Three fetched keys plus the default-only gift key; min_version is in both sets and
        // counts once.
        Assert.Equal(4, config.AllValues.Count);
        Assert.Equal(now, config.Info.FetchTime);
    }

    [Fact]
    public async Task AFetchWithinTheExpiryReusesTheCacheAlsoAfterARestart()
    {
        Publish("{\"k\":\"1\"}");
        var config = Open();
        await config.FetchAsync(TimeSpan.FromHours(12));
        await config.ActivateAsync();
        // Changing the published value after the fetch shows whether later reads come from the
        // cache (1) or the file (2).
        Publish("{\"k\":\"2\"}");

        now = now.AddHours(11);
        var next = Open();
        // Activated values hold from the start of the next run.
        Assert.Equal("1", next.GetValue("k").StringValue);
        await next.FetchAsync(TimeSpan.FromHours(12));
        Assert.Equal((LastFetchStatus.Success, 0), (next.Info.LastFetchStatus, next.NetworkFetchCount));

        // Now 13 hours after the fetch, past the 12-hour expiry, so the published file is read
        // again.
        now = now.AddHours(2);
        await next.FetchAsync(TimeSpan.FromHours(12));
        await next.ActivateAsync();
        Assert.Equal((1, "2"), (next.NetworkFetchCount, next.GetValue("k").StringValue));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public async Task AnUnreadablePublishedFileFailsTheFetchAndKeepsWhatWasFetched(string published)
    {
        Publish("{\"k\":\"1\"}");
        var config = Open();
        await config.FetchAsync(TimeSpan.Zero);
        await config.ActivateAsync();

        Publish(published);
        // Zero expiry rules out the cache, so the fetch has to read the bad file: broken syntax in
        // one case, valid JSON that is not an object in the other.
        await config.FetchAsync(TimeSpan.Zero);

        Assert.Equal(LastFetchStatus.Failure, config.Info.LastFetchStatus);
        Assert.False(await config.ActivateAsync());
        Assert.Equal("1", config.GetValue("k").StringValue);
    }

    [Fact]
    public async Task AnUnreadableCacheIsIgnoredAndNothingPublishedPublishesNothing()
    {
        Directory.CreateDirectory(Path.Combine(folder, "Cache"));
        File.WriteAllText(Path.Combine(folder, FileRemoteConfig.CacheFileName), "garbage");

        var config = Open();
        await config.FetchAsync(TimeSpan.FromHours(12));

        // The garbage cache cannot satisfy the 12-hour expiry, so one network fetch is counted,
        // and a missing published file still counts as success.
        Assert.Equal((LastFetchStatus.Success, 1), (config.Info.LastFetchStatus, config.NetworkFetchCount));
        Assert.Empty(config.AllValues);
    }

    [Fact]
    public async Task AfterStopWritingTheCacheIsNotWrittenAgain()
    {
        Publish("{\"k\":\"1\"}");
        var config = Open();
        config.StopWriting();

        // Fetching and activating must still work from memory after the stop.
        await config.FetchAsync(TimeSpan.Zero);
        await config.ActivateAsync();

        Assert.Equal("1", config.GetValue("k").StringValue);
        Assert.False(File.Exists(Path.Combine(folder, FileRemoteConfig.CacheFileName)));
    }
}
