using Glimmerdrop.Bench.Player;
using Glimmerdrop.Scripts.Game.Services;
using Glimmerdrop.Tests.Services;

namespace Glimmerdrop.Tests.Playthrough;

/// <summary>The scripted player on a fresh install: the privacy page, the introduction, the first world's run and home again.</summary>
[Collection(ServicesCollection.Name)]
public sealed class FreshInstallPlayTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "glimmerdrop-fresh-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException) { }
    }

    private ScriptedPlayer Start()
    {
        GameServices.Discard();
        var player = new ScriptedPlayer(seed: 3, dataDirectory: folder);
        player.Boot();
        return player;
    }

    [Fact]
    public void TheFirstWorldPlayedFromAFreshInstallGrantsItsRewardsOnceAndComesHome()
    {
        (long Gold, long Diamond, long Experience, int Level, int Items, int Shards) wallet;
        using (var player = Start())
        {
            var game = player.Game;
            long goldBefore = player.Player.Gold;
            long experienceBefore = player.Player.ExperienceTotal;
            Assert.Equal(1, player.CurrentWorld);

            Assert.True(player.PlayRun(), "the first world was lost: " + string.Join(" | ", player.Errors));

            var shown = game.Rewards.WorldEndPopup.ShownRewards;
            long bundleGold = shown.Where(r => r.Name == "gold").Sum(r => r.Value);
            long bundleExperience = shown.Where(r => r.Name == "experience").Sum(r => r.Value);
            Assert.True(bundleGold > 0 && bundleExperience > 0, "the world's end offered no gold or experience");
            Assert.Contains(shown, r => r.Name == "chest");
            // Home again, with the bundle granted and nothing left to collect.
            Assert.True(game.Menu.Root.ActiveSelf && game.Menu.PageContent(2).ActiveSelf);
            Assert.Empty(game.Assets.Rewards.PendingRewards.pendingRewards);
            Assert.True(player.Player.Gold >= goldBefore + bundleGold, $"gold {player.Player.Gold} after {goldBefore} and a bundle of {bundleGold}");
            Assert.Equal(experienceBefore + bundleExperience, player.Player.ExperienceTotal);
            Assert.Equal(2, player.CurrentWorld);
            Assert.True(player.Player.CollectedWorldsRewardList![1]);
            Assert.Equal(3, player.ChoicesTaken);
            wallet = Wallet(player);

            // The home page shown again grants nothing more.
            game.Assets.Rewards.ShowMainMenu.Raise();
            player.SettleAtHome();
            Assert.Equal(wallet, Wallet(player));
            Assert.Empty(player.Errors);
        }

        // Nor does a start on the same folder: what was granted is kept, once.
        using (var again = Start())
        {
            Assert.Equal(wallet, Wallet(again));
            Assert.Equal(2, again.CurrentWorld);
            Assert.Empty(again.Game.Assets.Rewards.PendingRewards.pendingRewards);
            Assert.Empty(again.Errors);
        }
    }

    [Fact]
    public void AfterTheFirstWorldTheGearPageEquipsAnItemAndTheForgeMergesThreeEqualOnesIntoOneOfTheNextRarity()
    {
        using var player = Start();
        Assert.True(player.PlayRun());
        var p = player.Player;
        p.PlayerLevel.Value = Math.Max(p.PlayerLevel.Value, 2);
        p.Inventory.RemoveAll(i => i.Name == "item_ring_copperband");
        // One for the empty ring slot, three for the forge.
        for (int i = 0; i < 4; i++) p.Inventory.Add(new Glimmerdrop.Scripts.Data.RewardDataObject("item_ring_copperband", 0));
        player.Game.Assets.Rewards.UpdateMainScreen.Raise();
        player.SettleAtHome();

        player.HomeChores();

        Assert.Equal("item_ring_copperband", p.GetItemOnEquipmentSlot("ring")!.Name);
        Assert.Equal(1, player.Merges);
        // Three of the four (the equipped one may take part) became one Uncommon ring.
        var rings = p.Inventory.Concat(p.GetEquippedItems()).Where(i => i.Name == "item_ring_copperband").Select(i => i.Value).Order();
        Assert.Equal([0L, 1L], rings);
        Assert.Empty(player.Game.Assets.Rewards.PendingRewards.pendingRewards);
        Assert.True(player.Game.Menu.PageContent(2).ActiveSelf);
        Assert.Empty(player.Errors);
    }

    [Fact]
    public void TheGearPageSwapsBetterItemsIntoFilledSlotsEvenWhenTheNextUpgradeMovesUpToTheSameTile()
    {
        using var player = Start();
        Assert.True(player.PlayRun());
        var p = player.Player;
        p.PlayerLevel.Value = Math.Max(p.PlayerLevel.Value, 2);
        p.Inventory.Clear();
        // The hat and the ring slots hold Common items.
        foreach (var id in new[] { "item_hat_leafcap", "item_ring_copperband" })
        {
            p.Inventory.Add(new Glimmerdrop.Scripts.Data.RewardDataObject(id, 0));
            p.EquipItem(0);
        }
        // Equipping the first swaps the Common hat to the end of the inventory, so the ring comes to the
        // first tile: the page shows another upgrade at the tile just tapped.
        p.Inventory.Add(new Glimmerdrop.Scripts.Data.RewardDataObject("item_hat_leafcap", 1));
        p.Inventory.Add(new Glimmerdrop.Scripts.Data.RewardDataObject("item_ring_copperband", 1));
        player.Game.Assets.Rewards.UpdateMainScreen.Raise();
        player.SettleAtHome();

        player.HomeChores();

        Assert.Equal(1, p.GetItemOnEquipmentSlot("hat")!.Value);
        Assert.Equal(1, p.GetItemOnEquipmentSlot("ring")!.Value);
        Assert.Equal(["item_hat_leafcap:0", "item_ring_copperband:0"], p.Inventory.Select(i => i.Name + ":" + i.Value).Order());
        Assert.Equal(2, player.ItemsEquipped);
        Assert.Empty(player.Errors);
    }

    [Fact]
    public void ARunThatHoldsThePlayerWithoutADropIsReportedStuckAfterFiveMinutes()
    {
        using var player = Start();
        // Game time stands still: the drop laid never falls and nothing comes back to the player.
        player.Context.Time.TimeScale = 0f;
        double before = player.Hands.SimulatedSeconds;

        var stuck = Assert.Throws<ScriptedPlayerStuckException>(() => player.PlayRun());

        Assert.Contains("gave the player nothing to do for 300 s", stuck.Message);
        Assert.InRange(player.Hands.SimulatedSeconds - before, ScriptedPlayer.WaitLimitSeconds, ScriptedPlayer.WaitLimitSeconds + 30);
    }

    private static (long, long, long, int, int, int) Wallet(ScriptedPlayer player)
    {
        var p = player.Player;
        return (p.Gold, p.Diamond, p.ExperienceTotal, p.PlayerLevel.Value, p.Inventory.Count + p.GetEquippedItems().Count, p.ShardInventory.Sum(s => (int)s.Value));
    }
}
