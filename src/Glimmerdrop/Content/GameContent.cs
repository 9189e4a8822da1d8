using Engine;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Rewards;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Content.Settings;
using Glimmerdrop.Content.Sounds;
using Glimmerdrop.Content.Tutorial;
using Glimmerdrop.Scripts.Data.DesignTables;

namespace Glimmerdrop.Content;

/// <summary>Puts the game's content into an engine: the art and sound kits (the reward pictures among them), the framework settings, the tutorial's steps and flows, and the scenes built by code; a window's start-up can have the costly part made ahead.</summary>
public static class GameContent
{
    public static void Install(EngineContext context)
    {
        SettingsAssets.Register(context.Assets);
        ArtKit.Register(context.Assets);
        RewardArt.Register(context.Assets);
        SoundKit.Register(context.Assets);
        TutorialContent.Register(context.Assets, context.Log);
        BootScene.Register(context.Scenes);
        MainScene.Register(context.Scenes);
        BallTemplate.Register(context);
        BoardTemplates.Register(context);
        UnitTemplates.Register(context);
        BoardPreviewScene.Register(context.Scenes);
    }

    /// <summary>
    /// Loads the design tables and makes the art and sounds on background threads ahead of their first
    /// loads, in the order start-up needs them: the splash's pictures, the sounds (the effect service
    /// loads some while the services start), then the rest of the art for the main scene. The table
    /// loaders and the art and sound factories fill objects of their own and share nothing.
    /// </summary>
    /// <returns>Done when all of it is made.</returns>
    public static Task PrepareInBackground(EngineContext context, int threads) => Task.WhenAll(
        DesignTableSet.RegisterLoadingInBackground(context.Assets, context),
        context.Assets.PrepareInBackground([.. BootScene.SplashArt, .. SoundKit.Names, .. ArtKit.Names, .. RewardArt.Names], threads));
}
