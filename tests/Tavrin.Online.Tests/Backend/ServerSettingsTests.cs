using Tavrin.Online.Backend;

namespace Tavrin.Online.Tests.Backend;

public sealed class ServerSettingsTests : IDisposable
{
    private static readonly string[] Variables = [ServerSettings.UrlVariable, ServerSettings.PanelUrlVariable, ServerSettings.SecretVariable];

    private readonly OnlineEngine engine = new();
    private readonly Dictionary<string, string?> saved = Variables.ToDictionary(v => v, Environment.GetEnvironmentVariable);

    public ServerSettingsTests()
    {
        foreach (var variable in Variables) Environment.SetEnvironmentVariable(variable, null);
    }

    public void Dispose()
    {
        foreach (var (variable, value) in saved) Environment.SetEnvironmentVariable(variable, value);
        engine.Dispose();
    }

    [Fact]
    public void TheAssetGivesTheValuesWithoutATrailingSlash()
    {
        engine.Context.Assets.Register(ServerSettings.path, new ServerSettings
        {
            url = "https://backend.example/", panelUrl = "https://panel.example", secret = TestBackend.Key,
        });

        Server.Load();

        Assert.Equal("https://backend.example", Server.Url);
        Assert.Equal("https://panel.example", Server.PanelUrl);
        Assert.Equal(TestBackend.Key, Server.Secret);
    }

    [Theory]
    [InlineData(ServerSettings.UrlVariable, "https://override.example")]
    [InlineData(ServerSettings.PanelUrlVariable, "https://panel-override.example")]
    [InlineData(ServerSettings.SecretVariable, "another-key-19chars")]
    public void AnEnvironmentVariableOverridesItsValueOnly(string variable, string value)
    {
        engine.Context.Assets.Register(ServerSettings.path, new ServerSettings { url = "https://a.example", panelUrl = "https://p.example", secret = "s" });
        Environment.SetEnvironmentVariable(variable, value);

        Server.Load();

        var read = new Dictionary<string, string>
        {
            [ServerSettings.UrlVariable] = Server.Url, [ServerSettings.PanelUrlVariable] = Server.PanelUrl, [ServerSettings.SecretVariable] = Server.Secret,
        };
        var expected = new Dictionary<string, string>
        {
            [ServerSettings.UrlVariable] = "https://a.example", [ServerSettings.PanelUrlVariable] = "https://p.example", [ServerSettings.SecretVariable] = "s",
        };
        expected[variable] = value;
        Assert.Equal(expected, read);
    }

    [Fact]
    public void WithNothingSetEveryValueIsEmpty()
    {
        Server.Load();

        Assert.Equal(("", "", ""), (Server.Url, Server.PanelUrl, Server.Secret));
    }
}
