using System.Numerics;
using Engine;
using Engine.Graphics;
using Engine.Raylib.Tests;
using Glimmerdrop.Content;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Content.Tutorial.FirstPlay;
using Glimmerdrop.Scripts.Dropfield;
using CpuImage = Engine.Graphics.Image;

namespace Glimmerdrop.Desktop.Tests;

/// <summary>The first run's guidance in the window: its bubbles over the run, readable, the board still free below them.</summary>
[Collection(WindowCollection.Name)]
public sealed class FirstPlayScreenshotTests
{
    [WindowFact]
    public void TheFirstRunsStepsShowTheirBubblesOverTheRun()
    {
        using var window = new ScreenshotWindow();
        var host = window.Host;
        var context = host.Context;
        GameContent.Install(context);
        var assets = BoardAssets.Of(context);
        var cameraNode = context.CreateNode("Main Camera");
        cameraNode.Tag = Camera.MainCameraTag;
        cameraNode.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraNode.AddComponent<Camera>();
        camera.OrthographicSize = BootScene.OrthographicSize;
        camera.BackgroundColor = MainScene.BackgroundColor;
        BoardAnalytics.Build(context);
        var run = RunPlay.Build(context, camera);
        var launcher = run.Node.Find(BoardPlay.LauncherName)!.GetComponent<TapSpawner>()!;
        var tutorials = FirstPlayTutorials.Build(context, new FirstPlayTargets { Launcher = launcher });
        var c = tutorials.Controller;

        // The first start: the run of world 1 begins and meets its first choice.
        Assert.True(RunUntil(host, () => tutorials.Panels["0_0"].Node.ActiveInHierarchy, 900));
        host.RunFrames(20);
        var choose = window.Shot("firstplay-0-0-choose.png");
        // The choice popup's first card, as the player would tap it.
        assets.Skills.AddActiveSkill(assets.Skills.SkillsData[assets.Skills.GetRandomSkill(false)[0]]);
        assets.SelectionPopupClosed.Raise();
        Assert.True(RunUntil(host, () => tutorials.Panels["0_1"].Node.ActiveInHierarchy, 900));
        host.RunFrames(40);
        var aim = window.Shot("firstplay-0-1-aim.png");

        // The cream bubble in the upper part of the screen, its text dark on it.
        // The cream bubble over the lower board, its text dark on it; the hero and the wave above stay clear.
        Assert.True(Count(choose, new Vector2(270, 865), 200, 30, Cream) > 4000, "no bubble for the choice");
        Assert.True(Count(aim, new Vector2(270, 690), 200, 30, Cream) > 4000, "no bubble for aiming");
        Assert.True(Count(aim, new Vector2(270, 690), 200, 60, c => c.R < 110 && c.G < 90) > 150, "no text in the bubble");
        Assert.True(Count(aim, new Vector2(270, 200), 260, 80, Cream) < 200, "a bubble over the hero and the wave");
        Assert.Equal(1, c.CurrentlyOngoingTutorialStepIndex);
        Assert.Empty(window.Errors);
    }

    private static bool RunUntil(Engine.Raylib.RaylibHost host, Func<bool> condition, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            if (!host.RunFrames(1)) return false;
        }
        return condition();
    }

    private static bool Cream(Color32 c) => c.R > 235 && c.G > 225 && c.B > 190 && c.B < 230;

    /// <summary>Pixels passing <paramref name="test"/> in a box of half-sizes around a centre in image rows (y down).</summary>
    private static int Count(CpuImage shot, Vector2 centre, int halfWidth, int halfHeight, Func<Color32, bool> test)
    {
        int n = 0;
        for (int y = (int)centre.Y - halfHeight; y < (int)centre.Y + halfHeight; y++)
            for (int x = (int)centre.X - halfWidth; x < (int)centre.X + halfWidth; x++)
                if (x >= 0 && y >= 0 && x < shot.Width && y < shot.Height && test(shot.GetPixel32(x, y))) n++;
        return n;
    }
}
