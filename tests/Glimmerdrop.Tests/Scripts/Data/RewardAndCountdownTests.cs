/*
 * Checks that reward and countdown records copy, serialize and update as plain data.
 */
using Glimmerdrop.Scripts.Data;
using Newtonsoft.Json;

namespace Glimmerdrop.Tests.Scripts.Data;

public class RewardAndCountdownTests
{
    [Fact]
    public void ACopiedRewardIsIndependent()
    {
        var original = new RewardDataObject("gold", 10);
        // The initializer runs after the copying constructor, so 99 replaces the copied 10 on the
        // new object alone.
        var copy = new RewardDataObject(original) { Value = 99 };

        Assert.Equal(("gold", 10L), (original.Name, original.Value));
        Assert.Equal(("gold", 99L), (copy.Name, copy.Value));
        Assert.Equal((null, 0L), (new RewardDataObject().Name, new RewardDataObject().Value));
    }

    [Fact]
    public void RecordsAreStoredUnderTheirDeclaredNames()
    {
        // These strings pin both the names and the order of the stored fields; renaming a property
        // would break data saved under the old name.
        Assert.Equal("""{"Name":"chest","Value":401}""", JsonConvert.SerializeObject(new RewardDataObject("chest", 401)));
        Assert.Equal("""{"EndTime":0,"RemainingTimeCountdown":0,"LastTimeTriggered":0}""", JsonConvert.SerializeObject(new CountdownDataObject()));
    }

    [Fact]
    public void SetEndTimeFillsTheCurrentRecord()
    {
        var countdown = new CountdownData();
        // Taken before the call, so the check below proves that SetEndTime writes into the
        // existing record and that holders of it see the new times.
        var record = countdown.CurrentCountdownData;

        countdown.SetEndTime(1000, 1120, 120);

        Assert.Same(record, countdown.CurrentCountdownData);
        Assert.Equal((1120L, 120L, 1000L), (record.EndTime, record.RemainingTimeCountdown, record.LastTimeTriggered));
    }
}
