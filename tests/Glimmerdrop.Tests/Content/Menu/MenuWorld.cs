using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Scenes.Board;
using Glimmerdrop.Content.Scenes.Menu;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Tests.Startup;

namespace Glimmerdrop.Tests.Content.Menu;

/// <summary>
/// The whole game booted headless to its main scene, on a folder of its own with consent given, and
/// stepped until the menu has its first set-up. The player taps and drags with the pointer at the
/// screen centre of the menu's rectangles, as in the window.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    public MenuWorld(Action<EngineContext>? beforeBoot = null)
    {
        Boot = new BootWorld(beforeBoot: beforeBoot);
        Assert.True(Boot.StepUntilStarted(), "start-up did not end");
        Assert.True(Host.StepUntil(() => MainSceneGame.Of(Context) is { } g && g.Menu.Root.ActiveSelf && g.Menu.PageContent(2).ActiveSelf, 600), "the menu did not come up");
        Game = MainSceneGame.Of(Context)!;
        // The first measures of the canvas and the start-up's reward queue.
        Host.StepSeconds(1.5);
    }

    public BootWorld Boot { get; }

    public Engine.Hosting.HeadlessHost Host => Boot.Host;

    public EngineContext Context => Boot.Context;

    public MainSceneGame Game { get; }

    public MenuScreens Menu => Game.Menu;

    public MenuAssets Assets => Game.Assets;

    public PlayerUnitDataContainer Player => Assets.Rewards.PlayerUnitDataContainer;

    public BoardAssets Board => BoardAssets.Of(Context);

    public List<string> Errors => Boot.Errors;

    /// <summary>The screen point at the middle of <paramref name="node"/>'s rectangle.</summary>
    public static Vector2 Centre(Node node)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        UIRect.Of(node).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    /// <summary>A tap at the middle of <paramref name="node"/>; the pointer must find it (or a child) on top there.</summary>
    public void Tap(Node node)
    {
        var at = Centre(node);
        var hit = Context.UI.Raycast(at)?.Node;
        Assert.True(hit != null && (hit == node || hit.IsChildOf(node)), $"a tap on {node.Name} hits {hit?.Name ?? "nothing"}");
        Host.PointerPress(at);
        Host.Step();
        Host.PointerRelease();
        Host.Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves by <paramref name="by"/> over <paramref name="frames"/> frames, holds still for <paramref name="hold"/> frames and lets go.</summary>
    public void Drag(Vector2 from, Vector2 by, int frames = 20, int hold = 0)
    {
        Host.PointerMove(from);
        Host.PointerPress(from);
        Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            Host.PointerMove(from + by * i / frames);
            Host.Step();
        }
        Host.Step(hold);
        Host.PointerRelease();
        Host.Step();
    }

    /// <summary>
    /// Taps through the reward screens as a player would (collect, open each chest, claim a level-up)
    /// until nothing but <paramref name="keptOpen"/> (a popup left open) holds a lock; false when they
    /// were not done within <paramref name="seconds"/>.
    /// </summary>
    public bool CollectEverything(double seconds = 30, string? keptOpen = null)
    {
        var rewards = Game.Rewards;
        var locks = Assets.Rewards.LockStateController;
        // A screen may open a moment after the one before it let go.
        int freeFrames = 0;
        return StepUntil(() =>
        {
            if (IsOpen(rewards.PendingRewardsPopup)) TapAfterSettling(rewards.PendingRewardsPopup, "Base/Window/CollectButton");
            else if (IsOpen(rewards.ChestPopup)) TapAfterSettling(rewards.ChestPopup, "Base/Window/Tap");
            else if (IsOpen(rewards.LevelUpPopup)) TapAfterSettling(rewards.LevelUpPopup, "Base/Window/ClaimButton");
            bool locked = locks.LockingObjectIDsList.Any(id => id != keptOpen);
            freeFrames = locked ? 0 : freeFrames + 1;
            return freeFrames > 60;
        }, seconds);
    }

    private static bool IsOpen(Glimmerdrop.Modules.UI.Scripts.PanelHandler panel) =>
        panel.currentPanelStatus == Glimmerdrop.Modules.UI.Scripts.PanelHandler.PanelStatus.Visible && !panel.isVisibilityAnimationOngoing;

    private void TapAfterSettling(Glimmerdrop.Modules.UI.Scripts.PanelHandler panel, string path)
    {
        StepSeconds(0.4);
        if (!IsOpen(panel)) return;
        var node = panel.Node.Find(path)!;
        Host.PointerPress(Centre(node));
        Host.Step();
        Host.PointerRelease();
        Host.Step();
    }

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    public bool StepUntil(Func<bool> condition, double seconds) => Host.StepUntil(condition, (int)(seconds * 60));

    public void Dispose()
    {
        SaveDataAsset.WaitForPendingWrites().Wait(TimeSpan.FromSeconds(10));
        Boot.Dispose();
    }
}
