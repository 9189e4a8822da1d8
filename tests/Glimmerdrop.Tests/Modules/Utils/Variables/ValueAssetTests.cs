/*
 * Checks the shared value assets: the int, long, string, bool, float and id holders, and the two
 * list assets. Most tests build the assets directly, change them through the property or the
 * methods, and read back the current value, with the previous one for the int and long assets. The
 * list test also needs a headless host, because the emptying it checks happens when the asset is
 * loaded, not when it is built.
 */
using Engine.Hosting;
using Engine.Objects;
using Glimmerdrop.Modules.Utils.Variables;

namespace Glimmerdrop.Tests.Modules.Utils.Variables;

public class ValueAssetTests
{
    /// <summary>
    /// Overflow must wrap and not throw: int.MaxValue + 1 gives int.MinValue, and the value before
    /// the change is still recorded.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 15)]
    [InlineData(int.MaxValue, 1, int.MinValue)]
    [InlineData(int.MinValue, -1, int.MaxValue)]
    public void IntChangesRecordThePreviousValueAndWrap(int start, int amount, int expected)
    {
        var variable = new IntVariable { CurrentValue = start };

        variable.ApplyChange(amount);

        Assert.Equal(expected, variable.CurrentValue);
        Assert.Equal(start, variable.PreviousValue);
    }

    [Fact]
    public void EveryIntWriteRecordsWhatItReplaced()
    {
        var variable = new IntVariable();
        var other = new IntVariable { CurrentValue = 7 };

        // The current and previous values go from (3, 0) to (7, 3) when 7 is set, then to (14, 7)
        // when 7 is added.
        variable.Value = 3;
        variable.SetValue(other);
        Assert.Equal((7, 3), (variable.Value, variable.PreviousValue));

        variable.ApplyChange(other);
        Assert.Equal((14, 7), (variable.Value, variable.PreviousValue));
    }

    [Fact]
    public void LongChangesLeaveThePreviousValueButWritesRecordIt()
    {
        // The long asset keeps different rules from the int one: adding 5 gives 15 but leaves the
        // previous value at 3, and only the write of 20 records the 15.
        var variable = new LongVariable { CurrentValue = 10, PreviousValue = 3 };

        variable.ApplyChange(5);
        Assert.Equal((15L, 3L), (variable.CurrentValue, variable.PreviousValue));

        variable.Value = 20;
        Assert.Equal((20L, 15L), (variable.CurrentValue, variable.PreviousValue));

        variable.SetValue(-1);
        Assert.Equal(-1L, variable.CurrentValue);

        variable.SetValue(new LongVariable { CurrentValue = long.MaxValue });
        variable.ApplyChange(new LongVariable { CurrentValue = 1 });
        Assert.Equal(long.MinValue, variable.CurrentValue);
    }

    [Fact]
    public void PlainValuesStartNeutral()
    {
        Assert.Equal("", new StringVariable().Value);
        Assert.False(new BoolVariable().Value);
        Assert.Equal(0f, new FloatVariable().Value);
        Assert.Null(new IDVariableHolder().Value);

        var floats = new FloatVariable();
        floats.SetValue(1.5f);
        floats.ApplyChange(new FloatVariable { Value = 2f });
        Assert.Equal(3.5f, floats.Value);
    }

    [Fact]
    public void SharedListsStartEmptyWhenLoadedAndKeepTheirListObject()
    {
        using var host = new HeadlessHost();
        var balls = new SceneObjectList();
        var skills = new StringListVariable();
        // Taken before the load, so the check for the same object shows that the list is cleared
        // in place. Code that already holds the list would lose touch with the asset if loading
        // replaced it.
        var elements = skills.Elements;
        balls.Elements.Add(new Node("left over"));
        skills.Elements.Add("skill_split_ball");
        host.Context.Assets.Register("Variables/ActiveBalls", balls);
        host.Context.Assets.Register("Variables/ActiveSkills", skills);

        var loaded = host.Context.Assets.Load<StringListVariable>("Variables/ActiveSkills")!;
        Assert.Empty(host.Context.Assets.Load<SceneObjectList>("Variables/ActiveBalls")!.Elements);
        Assert.Empty(loaded.Elements);
        Assert.Same(elements, loaded.Elements);

        // Only the first load empties it: every user of the asset then shares its content.
        loaded.Elements.Add("skill_split_ball");
        Assert.Single(host.Context.Assets.Load<StringListVariable>("Variables/ActiveSkills")!.Elements);
    }
}
