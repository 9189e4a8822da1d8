/*
 * Checks that SpriteLoader resolves "atlas#sprite" paths, logs the bad ones and caches the good
 * ones. Build clears the loader's caches, which are static and would otherwise carry sprites from
 * one test into the next, and then registers one atlas with two sprites on a fresh host.
 */
using Engine.Device;
using Engine.Graphics;
using Engine.Hosting;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Tests.PlayerData;

public class SpriteLoaderTests
{
    /// <summary>
    /// The rows fail at successive stages: no path, no separator, one separator too many, an
    /// unknown atlas, and a known atlas without that sprite.
    /// </summary>
    [Theory]
    [InlineData("", "Path cannot be null")]
    [InlineData("icons", "Invalid path: icons")]
    [InlineData("icons#coin#x", "Invalid path: icons#coin#x")]
    [InlineData("missing#coin", "Invalid atlas: missing")]
    [InlineData("icons#nope", "Invalid sprite: nope / icons")]
    public void BadPathsAreLoggedAndAnswerNone(string path, string error)
    {
        using var host = Build(out _);
        // Listening has to start before the lookup, as earlier messages are not replayed.
        var errors = Errors(host);
        Assert.Null(SpriteLoader.GetSprite(path, host.Context));
        Assert.Single(errors);
        Assert.EndsWith(error, errors[0]);
    }

    [Fact]
    public void FoundSpritesAreRenamedCopiesCachedByPath()
    {
        using var host = Build(out var atlasLoads);
        var first = SpriteLoader.GetSprite("icons#coin", host.Context);
        var again = SpriteLoader.GetSprite("icons#coin", host.Context);
        var other = SpriteLoader.GetSprite("icons#heart", host.Context);

        Assert.NotNull(first);
        Assert.Same(first, again);
        Assert.Equal("coin_atlas", first!.Name);
        Assert.Equal("heart_atlas", other!.Name);
        // Three lookups of two sprites share a single load of their atlas.
        Assert.Equal(1, atlasLoads());
        // The atlas's own sprite keeps its name, so other paths still find it.
        Assert.Equal("coin", host.Context.Assets.Load<SpriteAtlas>("SpriteAtlases/icons")!.GetSprite("coin")!.Name);
    }

    private static HeadlessHost Build(out Func<int> atlasLoads)
    {
        SpriteLoader.ClearCaches();
        var host = new HeadlessHost();
        int loads = 0;
        host.Context.Assets.Register("SpriteAtlases/icons", () =>
        {
            loads++;
            var image = new Image(4, 4) { Name = "sheet" };
            return new SpriteAtlas("icons", [new Sprite(image) { Name = "coin" }, new Sprite(image) { Name = "heart" }]);
        });
        // The delegate reads the captured counter when called, so it reports loads made after
        // Build has returned.
        atlasLoads = () => loads;
        return host;
    }

    private static List<string> Errors(HeadlessHost host)
    {
        var errors = new List<string>();
        host.Context.Log.MessageReceived += (message, _, type) => { if (type == LogType.Error) errors.Add(message); };
        return errors;
    }
}
