/*
 * Registers CoreSettings objects as assets of a headless engine and checks how Load, Instance and
 * FillFields treat them. Each test has its own engine, so it starts without assets registered by
 * another one. The test of Instance relies on this, because its first read must find nothing at
 * CoreSettings.path.
 */
using Engine.Device;
using Tavrin.Core.Settings;

namespace Tavrin.Core.Tests.Settings;

public sealed class CoreSettingsTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    private const string MismatchLine = "Bundle ID in Core Settings does not match the current bundle ID.";

    // Stands for the running application's identifier.
    private const string Running = "(running)";

    [Theory]
    [InlineData("", Running, false)]
    [InlineData(Running, Running, false)]
    [InlineData("com.other.app", "com.other.app", true)]
    public void LoadingFillsAnEmptyBundleIdAndReportsAMismatch(string authored, string expected, bool mismatch)
    {
        string running = engine.Context.Application.Identifier;
        // Attribute arguments must be constants, so the marker is exchanged here for an identifier
        // known only at run time.
        if (authored == Running) authored = running;
        if (expected == Running) expected = running;
        engine.Context.Assets.Register(CoreSettings.path, new CoreSettings { bundleId = authored, buildNumber = "12" });

        var settings = CoreSettings.Load();

        Assert.NotNull(settings);
        Assert.Equal(expected, settings.bundleId);
        Assert.Equal("12", settings.buildNumber);
        // Only the third row expects the error: a foreign identifier is reported but kept, while
        // an empty one is filled in first and so matches.
        Assert.Equal(mismatch, engine.MessagesOf(LogType.Error).Contains(MismatchLine));
    }

    [Fact]
    public void InstanceLoadsOnceAndLooksAgainWhileTheAssetIsMissing()
    {
        // This failed read must not be remembered, or the reads after the registration would still
        // give null.
        Assert.Null(CoreSettings.Instance);

        int created = 0;
        engine.Context.Assets.Register(CoreSettings.path, () =>
        {
            created++;
            return new CoreSettings();
        });

        var first = CoreSettings.Instance;
        var second = CoreSettings.Instance;

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(1, created);
        Assert.Equal("Core", first.VisibleName);
        Assert.Equal(-1, first.Priority);
    }

    [Fact]
    public void FillFieldsReplacesOnlyTheNamedFields()
    {
        var settings = new CoreSettings { bundleId = "zv.tavrin.mossvale", branch = "main" };

        // The text has no bundleId, so that field keeps its value, while branch is overwritten and
        // buildNumber is set.
        settings.FillFields("{\"branch\":\"release\",\"buildNumber\":\"40\"}");

        Assert.Equal(("zv.tavrin.mossvale", "release", "40"), (settings.bundleId, settings.branch, settings.buildNumber));
    }
}
