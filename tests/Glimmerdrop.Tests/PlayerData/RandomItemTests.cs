/*
 * Draws sixty random items into the loaded save record under a fixed seed, then checks which ids
 * and rarities turn up.
 */
using Glimmerdrop.Tests.Scripts.Utils;

namespace Glimmerdrop.Tests.PlayerData;

[Collection(SharedRandomCollection.Name)]
public class RandomItemTests
{
    [Fact]
    public void RandomItemsAreTableIdsOfRarity0To3AddedToTheRecordOnly()
    {
        using var _ = new SeededRandom(3);
        using var fixture = new PlayerFixture();
        fixture.SaveAsset.Load();
        // Starting from null shows that AddRandomItem makes the list itself, so the count below is
        // exactly the sixty draws.
        fixture.SaveAsset.SaveDataObject!.Inventory = null;

        for (int i = 0; i < 60; i++) fixture.SaveAsset.AddRandomItem();

        var added = fixture.SaveAsset.SaveDataObject.Inventory!;
        Assert.Equal(60, added.Count);
        Assert.Equal(fixture.Items.ItemsData.Keys.Order(), added.Select(r => r.Name!).Distinct().Order());
        Assert.Equal([0L, 1L, 2L, 3L], added.Select(r => r.Value).Distinct().Order());
        Assert.Empty(fixture.Container.Inventory);
    }
}
