/*
 * Boots or loads the main scene and follows GameServices.Popups, whose Target decides where
 * service messages go. While the main scene is loaded the target is its popup shortcuts; unloading
 * the scene sets it back to null. GameServices is static, so the class joins the services
 * collection, whose tests do not run in parallel with each other.
 */
using Engine.Scenes;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Scripts;
using Glimmerdrop.Scripts.Game.Services;
using Glimmerdrop.Scripts.UI.Popups;
using Glimmerdrop.Tests.Services;
using Glimmerdrop.Tests.Startup;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Tests.Scripts.UI.Popups;

/// <summary>The game services' popups served by the main scene's framework popups.</summary>
[Collection(ServicesCollection.Name)]
public sealed class GameServicesPopupsTests
{
    [Fact]
    public void AfterStartUpTheServicesMessagesShowInTheMainScenesGenericPopup()
    {
        using var world = new BootWorld();
        Assert.True(world.StepUntilStarted());
        Assert.IsType<FrameworkPopupShortcuts>(GameServices.Popups.Target);

        bool closing = false;
        GameServices.Popups.ShowGenericPopup("Update required", "Version 2.0 is out.", "UPDATE", () => closing = true);
        world.Host.Step(30);
        var generic = world.Context.FindFirst<GenericPopup>()!;
        Assert.True(UIViews.Popup.Generic.IsActive);
        Assert.Equal("Version 2.0 is out.", generic.Node.Find("Text")!.GetComponent<Engine.UI.UILabel>()!.Text);
        UIManager.GetModule<UIControlModule>()!.HidePopup(UIViews.Popup.Generic.ID);
        // The close action is checked only after these frames, which give the popup time to
        // disappear.
        world.Host.Step(30);
        Assert.True(closing);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void OnceTheMainSceneIsGoneTheServicesMessagesGoToTheLogInstead()
    {
        // Without the boot sequence, loading the main scene by itself is enough to set the target.
        using var world = new BootWorld(boot: false);
        world.Context.Scenes.LoadScene(MainScene.Name, LoadSceneMode.Single);
        world.Host.Step(3);
        Assert.NotNull(GameServices.Popups.Target);
        world.Context.Scenes.UnloadScene(MainScene.Name);
        world.Host.Step(2);
        Assert.Null(GameServices.Popups.Target);
    }
}
