using System.Diagnostics;
using System.Globalization;
using Engine.Objects;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Scripts.Startup;

namespace Glimmerdrop.Desktop;

/// <summary>
/// Logs once how long after the process started the home page took input: start-up has ended, the
/// splash (which covers the window and takes every tap) has faded out and the menu is up. Started when
/// start-up ends; it removes itself once it has logged.
/// </summary>
internal sealed class HomeInputClock : Component
{
    public const string LinePrefix = "The home page takes input after ";

    public Stopwatch? Started { get; set; }

    public SplashScreenViewModel? Splash { get; set; }

    public static void Start(Engine.EngineContext context, Stopwatch started)
    {
        var clock = context.CreateNode("HomeInputClock").AddComponent<HomeInputClock>();
        clock.Started = started;
        clock.Splash = context.FindFirst<SplashScreenViewModel>();
    }

    protected override void OnUpdate()
    {
        if (Started == null) return;
        if (Splash is { IsDestroyed: false } && Splash.Node.ActiveInHierarchy) return;
        if (MainSceneGame.Of(Context) is not { } game || !game.Menu.Root.ActiveInHierarchy) return;
        Context.Log.Log(string.Create(CultureInfo.InvariantCulture, $"{LinePrefix}{Started.Elapsed.TotalMilliseconds:0} ms."));
        Started = null;
        Node.Destroy();
    }
}
