using Engine;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Rewards;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Content.Settings;
using Glimmerdrop.Content.Sounds;
using Glimmerdrop.Content.Tutorial;

namespace Glimmerdrop.Content;

/// <summary>Puts the game's content into an engine: the art and sound kits (the reward pictures among them), the framework settings, the tutorial's steps and flows, and the scenes built by code.</summary>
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
}
