using Glimmerdrop.Tests.Scripts.Utils;

namespace Glimmerdrop.Tests.PlayerData;

[Collection(SharedRandomCollection.Name)]
public class RandomItemTests
{
    [Fact]
    public void Random_items_are_table_ids_of_rarity_0_to_3_added_to_the_record_only()
    {
        using var _ = new SeededRandom(3);
        using var fixture = new PlayerFixture();
        fixture.SaveAsset.Load();
        fixture.SaveAsset.SaveDataObject!.Inventory = null;

        for (int i = 0; i < 60; i++) fixture.SaveAsset.AddRandomItem();

        var added = fixture.SaveAsset.SaveDataObject.Inventory!;
        Assert.Equal(60, added.Count);
        Assert.Equal(fixture.Items.ItemsData.Keys.Order(), added.Select(r => r.Name!).Distinct().Order());
        Assert.Equal([0L, 1L, 2L, 3L], added.Select(r => r.Value).Distinct().Order());
        Assert.Empty(fixture.Container.Inventory);
    }
}
