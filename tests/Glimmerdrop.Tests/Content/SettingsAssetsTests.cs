/*
 * Loads the core settings through the asset registry of a headless host and checks them against
 * the application that host was created with. Errors are collected from before registration, so a
 * problem logged while registering or loading fails the test as well.
 */
using Engine.Device;
using Engine.Hosting;
using Glimmerdrop.Content.Settings;
using Tavrin.Core.Settings;

namespace Glimmerdrop.Tests.Content;

public sealed class SettingsAssetsTests
{
    [Fact]
    public void TheCoreSettingsOfThisBuildLoadByNameAndMatchTheApplication()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Application = GameApplication.Create(AppPlatform.Headless) });
        var errors = new List<string>();
        host.Context.Log.MessageReceived += (message, _, type) =>
        {
            if (type == LogType.Error) lock (errors) errors.Add(message);
        };
        SettingsAssets.Register(host.Context.Assets);

        var settings = CoreSettings.Instance;

        Assert.NotNull(settings);
        Assert.Equal(host.Context.Application.Identifier, settings.bundleId);
        Assert.True(int.TryParse(settings.buildNumber, out _));
        Assert.Empty(errors);
    }
}
