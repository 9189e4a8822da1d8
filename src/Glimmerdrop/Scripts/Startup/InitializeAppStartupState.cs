using Tavrin.Core.Settings;
using Tavrin.Core.Utils;

namespace Glimmerdrop.Scripts.Startup;

/// <summary>Logs the application's facts, asks for 60 frames per second and single touch, and goes on at once.</summary>
public sealed class InitializeAppStartupState : StartupStateBase
{
    public const int TargetFrameRate = 60;

    public InitializeAppStartupState(Init owner) : base(owner) { }

    public override void OnEnter()
    {
        var context = Owner.Context;
        var application = context.Application;
        Dbg.Log("Game Initialization Started");
        Dbg.Log("App Name: " + application.ProductName + " Bundle ID: " + application.Identifier + " App Version: " + application.Version
            + " BuildNumber: " + CoreSettings.Instance?.buildNumber);
        application.TargetFrameRate = TargetFrameRate;
        context.Input.MultiTouchEnabled = false;
        SendEvent(StartupStateEvent.Success);
    }
}
