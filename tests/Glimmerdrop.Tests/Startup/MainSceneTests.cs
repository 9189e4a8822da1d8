using Glimmerdrop.Modules.TutorialSystem;
using Engine.Graphics;
using Engine.Scenes;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Modules.TutorialSystem.UI;
using Glimmerdrop.Scripts.Game.Services;
using Glimmerdrop.Scripts.Tutorial.Service;
using Glimmerdrop.Tests.Services;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Tests.Startup;

[Collection(ServicesCollection.Name)]
public sealed class MainSceneTests
{
    /// <summary>After start-up the main scene holds the camera and the UI root the screens fill, and the tutorial service has its panel.</summary>
    [Fact]
    public void AfterStartUpTheMainSceneHoldsTheUIRootAndTheTutorialHasItsPanel()
    {
        using var world = new BootWorld();
        Assert.True(world.StepUntilStarted());
        var context = world.Context;

        var main = context.Scenes.GetSceneByName(MainScene.Name)!;
        Assert.Equal(MainScene.Name, context.FindWithTag(Camera.MainCameraTag)!.Scene.Name);
        var root = context.FindNode(MainScene.UIRootName)!;
        Assert.Same(main, root.Scene);
        var control = UIManager.GetModule<UIControlModule>()!;
        Assert.Same(root, control.Node);
        Assert.NotNull(UIManager.GetModule<HighlightModule>());
        Assert.NotNull(UIManager.GetModule<InputBlockerUIModule>());
        foreach (string container in new[] { MainScene.PanelsName, MainScene.TopPanelsName, MainScene.PopupsName, MainScene.TopPopupsName })
            Assert.NotNull(root.Find(container));
        Assert.NotNull(control.popupLayer!.background);

        var canvas = context.FindWithTag(TutorialService.TutorialCanvasTag)!;
        Assert.Same(canvas.GetComponent<TutorialPanel>(), GameServices.Tutorial.Panel);
        Assert.Empty(world.Errors);
    }

    /// <summary>A main scene opened on its own (a development scene, a test) has no game services to hand the tutorial panel to, and says nothing of it.</summary>
    [Fact]
    public void AMainSceneOpenedWithoutTheGameServicesStartsQuietly()
    {
        using var world = new BootWorld(boot: false);
        world.Context.Scenes.LoadScene(MainScene.Name, LoadSceneMode.Single);
        world.Host.Step(3);
        Assert.NotNull(UIManager.GetModule<UIControlModule>());
        Assert.Empty(world.Errors);
    }
}
