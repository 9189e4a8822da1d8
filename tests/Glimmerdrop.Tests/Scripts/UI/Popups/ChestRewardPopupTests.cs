/*
 * Drives the chest reward popup through a PopupsRig: a test shows it with Show, lets frames run,
 * taps through RewardTap and reads back the chest, the rows and the prompts. The popup works over
 * many frames, so the Settle and Step calls between a tap and its assertions are part of what is
 * tested. Show hands over the same three rewards each time, one item and two currencies, and Rows
 * reads the list the popup built from them. The last test goes below the popup and calls the
 * chest's own Appear and Open.
 */
using System.Numerics;
using Glimmerdrop.Scripts;
using Glimmerdrop.Scripts.UI.Binding.ViewModels;
using Glimmerdrop.Scripts.UI.Popups;

namespace Glimmerdrop.Tests.Scripts.UI.Popups;

/// <summary>The chest reward popup: which chest shows, the taps that open and close it, the rows it brings out.</summary>
public sealed class ChestRewardPopupTests
{
    private static void Show(string chestVisual, bool autoOpen, Action? onClose = null, string titleVisual = "default") =>
        UIViews.Popup.Reward.Show(p =>
        {
            p.chestVisual = chestVisual;
            p.autoOpen = autoOpen;
            p.titleVisual = titleVisual;
            p.title = "TREASURE";
            p.items = [("item_hat_leafcap", new RewardViewModel.RewardData(1, null))];
            p.currencies = new() { ["gold"] = new(300, null), ["diamond"] = new(4, null) };
            p.onClose = onClose;
            return p;
        });

    /// <summary>
    /// Pairs each row's id with the row's first child, because that child is what gets hidden,
    /// moved and scaled while the row keeps its place in the list. A LocalPosition near zero
    /// therefore means the reward has arrived at its row. The popup must have been shown first, or
    /// there is no list to read.
    /// </summary>
    private static List<(string Id, Engine.Objects.Node Content)> Rows(RewardPopup popup)
    {
        var list = popup.listController!;
        var rows = new List<(string, Engine.Objects.Node)>();
        for (int i = 0; i < list.Length; i++)
        {
            var row = list[i].SceneObject;
            rows.Add((row.GetComponent<RewardViewModel>()!.Id!, row.GetChild(0)));
        }
        return rows;
    }

    /// <summary>
    /// The tap count includes the closing tap. With 2, the loop in the test runs once to bring the
    /// rewards out and the tap after it closes; with 1, the loop is skipped, so the rewards must
    /// already be out after the first settle. An unknown chest name falls back to "default", while
    /// an empty one shows no chest at all.
    /// </summary>
    public static TheoryData<string, bool, string?, int> Cases => new()
    {
        // chest asked for, opens by itself, chest shown, taps to close
        { "chest_gold", false, "chest_gold", 2 },
        { "chest_gold", true, "chest_gold", 1 },
        { "chest_nobody_drew", false, "default", 2 },
        { "", false, null, 2 },
        { "", true, null, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheNamedChestOrTheDefaultShowsAndTheRewardsComeOutBeforeTheLastTapCloses(string chestVisual, bool autoOpen, string? shownChest, int taps)
    {
        using var rig = new PopupsRig();
        var popup = rig.Popups.Reward;
        int closes = 0;
        Show(chestVisual, autoOpen, () => closes++);
        // Long enough for the opening, the rows coming out and the prompt fading in.
        rig.Settle(90);
        Assert.Equal(shownChest, popup.CurrentChest?.ID);
        Assert.Equal(shownChest == null ? [] : [shownChest], popup.Chests.Where(c => c.Node.ActiveSelf).Select(c => c.ID).Distinct());
        // The Distinct above would hide two active chests sharing an id; Single fails on them.
        if (shownChest != null) Assert.Equal(shownChest, popup.Chests.Single(c => c.Node.ActiveSelf).ID);
        // Items first, then currencies; hidden until they are brought out.
        Assert.Equal(["item_hat_leafcap", "gold", "diamond"], Rows(popup).Select(r => r.Id));
        // The prompt to open fades in only for a chest that waits for the tap.
        Assert.Equal(shownChest != null && !autoOpen, popup.tapToOpenText!.Alpha > 0.99f);

        for (int tap = 1; tap < taps; tap++)
        {
            Assert.All(Rows(popup), r => Assert.False(r.Content.ActiveSelf));
            rig.Popups.RewardTap.OnSubmit();
            rig.Settle(90);
        }
        Assert.True(popup.IsOpened);
        Assert.Equal(0f, popup.tapToOpenText!.Alpha);
        Assert.All(Rows(popup), r =>
        {
            Assert.True(r.Content.ActiveSelf);
            Assert.Equal(Vector3.One, r.Content.LocalScale);
            Assert.True(r.Content.LocalPosition.Length() < 0.01f, $"{r.Id} at {r.Content.LocalPosition}");
        });
        Assert.Equal(1f, popup.tapToClaimText!.Alpha);
        // Opening the chest must not count as closing: onClose runs only with the tap that
        // follows.
        Assert.Equal(0, closes);

        rig.Popups.RewardTap.OnSubmit();
        rig.Settle();
        Assert.Empty(rig.Open);
        Assert.Equal(1, closes);
        // The rows are gone after closing, so the next show starts from an empty list.
        Assert.Equal(0, popup.listController!.Length);
    }

    [Fact]
    public void TheRowsComeOutOfTheChestOneAfterAnother()
    {
        using var rig = new PopupsRig();
        var popup = rig.Popups.Reward;
        Show("chest_silver", autoOpen: false);
        rig.Settle();
        rig.Popups.RewardTap.OnSubmit();
        var spawn = popup.CurrentChest!.SpawnPoint.Position;
        // The chest shakes and loses its lid before anything comes out.
        rig.Host.Step(10);
        Assert.All(Rows(popup), r => Assert.False(r.Content.ActiveSelf));
        rig.Host.Step(15);
        // At 25 steps after the tap the first reward is out and on its way while the third is
        // still hidden, which is what shows the stagger. A change to the length of the opening or
        // to the gap between rows can move this window.
        var rows = Rows(popup);
        Assert.True(rows[0].Content.ActiveSelf);
        Assert.False(rows[2].Content.ActiveSelf);
        Assert.True(Vector3.Distance(rows[0].Content.Position, spawn) > 1f);
        Assert.Equal(0f, popup.tapToClaimText!.Alpha);
        Assert.True(popup.CurrentChest.Node.Find("TopOpen")!.ActiveSelf);
        Assert.False(popup.CurrentChest.Node.Find("TopClose")!.ActiveSelf);
    }

    [Fact]
    public void OnlyTheTitleDecorationNamedShows()
    {
        using var rig = new PopupsRig();
        Show("", autoOpen: true, titleVisual: "none");
        rig.Settle();
        Assert.False(rig.Popups.Reward.Node.Find("TitleDefault")!.ActiveSelf);
        rig.Popups.RewardTap.OnSubmit();
        rig.Settle();
        // Shows the same popup again with the helper's "default" title, so the decoration hidden
        // by "none" has to come back.
        Show("", autoOpen: true);
        rig.Settle();
        Assert.True(rig.Popups.Reward.Node.Find("TitleDefault")!.ActiveSelf);
        Assert.Equal("TREASURE", rig.Popups.Reward.Node.Find("TitleDefault/Title")!.GetComponent<Engine.UI.UILabel>()!.Text);
    }

    [Fact]
    public void AChestAppearsThenIdlesAndOneWithoutAnOpeningClipBringsTheRewardsOutAtOnce()
    {
        using var rig = new PopupsRig();
        Show("chest_wood", autoOpen: false);
        rig.Host.Step(2);
        var chest = rig.Popups.Reward.CurrentChest!;
        Assert.Equal("Appear", chest.anim!.CurrentClip);
        rig.Settle(40);
        Assert.Equal("Idle", chest.anim.CurrentClip);

        int brought = 0;
        chest.OnAnimateObjects += () => brought++;
        chest.openClipName = string.Empty;
        chest.Open();
        // No frame is stepped after Open, so with an empty clip name the event must be raised
        // inside the call itself.
        Assert.Equal(1, brought);
        // Without a clip player nothing plays, and opening still brings the rewards out.
        chest.anim = null;
        chest.Appear();
        chest.Open();
        Assert.Equal(2, brought);
    }
}
