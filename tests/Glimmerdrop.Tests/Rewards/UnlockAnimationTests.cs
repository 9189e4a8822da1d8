/*
 * Checks that completing a pending reward starts the feature unlock animation only under the right
 * conditions, and what the running animation does to shared state. Each test gets its own folder
 * and world, and triggers the animation through Completed, which fills the shared variables and
 * raises the completion event. The tests then move time with StepSeconds and read the unlock
 * screen, the animation lock and the end event. Dispose closes the world before the folder it was
 * created on.
 */
using Glimmerdrop.Modules.Events;
using Triggers = Glimmerdrop.Modules.Rewards.Scripts.PendingReward.EnumVariablesRewardTriggers.Enums;

namespace Glimmerdrop.Tests.Rewards;

/// <summary>The feature unlock animation after a level-up reward.</summary>
public sealed class UnlockAnimationTests : IDisposable
{
    private readonly RewardFolder folder = new();
    private readonly RewardWorld world;

    public UnlockAnimationTests() => world = new RewardWorld(folder.Path, new TestClock(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero), TestClock.East2));

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The raised event carries no arguments, so the reward type and the level have to be in the
    /// shared variables before it is raised.
    /// </summary>
    private void Completed(Triggers trigger, int level)
    {
        world.Assets.CurrentPendingRewardType.Value = (int)trigger;
        world.Player.PlayerLevel.Value = level;
        world.Assets.PendingRewardCollectionCompleted.Raise();
    }

    /// <summary>
    /// Levels 2 and 3 play while 1 and 4 do not, and a shop purchase at level 3 does not either, so
    /// both the trigger and the level decide.
    /// </summary>
    [Theory]
    [InlineData(Triggers.LevelUpReward, 2, true)]
    [InlineData(Triggers.LevelUpReward, 3, true)]
    [InlineData(Triggers.LevelUpReward, 4, false)]
    [InlineData(Triggers.LevelUpReward, 1, false)]
    [InlineData(Triggers.ShopPurchase, 3, false)]
    public void OnlyALevelUpRewardThatReachedAnUnlockingLevelPlaysIt(Triggers trigger, int level, bool plays)
    {
        Completed(trigger, level);

        Assert.Equal(plays, world.Screens.Unlock.BaseContent!.ActiveSelf);
        Assert.Equal(plays ? 1 : 0, world.Screens.Unlock.PlayingCount);
    }

    [Fact]
    public void TheAnimationHoldsTheAnimationLockForTwoSecondsThenAnnouncesItsEnd()
    {
        int ended = 0;
        var node = world.Context.CreateNode("End");
        // The node stays inactive while the listener gets its Event and Response, so both are set
        // by the time it is activated.
        node.SetActive(false);
        var listener = node.AddComponent<GameEventListener>();
        listener.Event = world.Assets.UnlockedAnimationComplete;
        listener.Response = () => ended++;
        node.SetActive(true);
        Completed(Triggers.LevelUpReward, 2);
        var unlock = world.Screens.Unlock;

        Assert.True(world.Assets.LockStateController.ContainsId("UnlockAnimationController"));
        Assert.True(world.Assets.LockStateController.IsAnyAnimationPlaying.Value);
        Assert.Same(unlock.UnlockedSprites["2"], unlock.Particle!.Sprite);
        world.StepSeconds(1.0);
        Assert.True(unlock.Particle.Node.LocalScale.X > 2.5f);
        // Time now stands at 1.95 seconds, just short of the end; the next 0.1 takes it to 2.05,
        // past the two seconds.
        world.StepSeconds(0.95);
        Assert.Equal(0, ended);
        world.StepSeconds(0.1);

        Assert.Equal(1, ended);
        Assert.False(unlock.BaseContent!.ActiveSelf);
        Assert.True(world.LocksFree);
        Assert.Equal("Shop", world.Assets.CurrentAnimationParticle.Value);
    }

    [Fact]
    public void TheIconFliesToTheFeaturesButtonWhenOneIsPublished()
    {
        var button = Engine.UI.UIRect.CreateChild(world.Canvas, "ShopButton");
        button.AnchoredPosition = new System.Numerics.Vector2(300, -800);
        world.Host.Step();
        world.Assets.LocatorMetaShop.SceneObjectHeld = button.Node;
        Completed(Triggers.LevelUpReward, 3);
        var icon = world.Screens.Unlock.Particle!.Node;

        // Stops just before the two seconds are up, when the icon should have all but arrived.
        world.StepSeconds(1.99);

        var distance = System.Numerics.Vector2.Distance(new(icon.Position.X, icon.Position.Y), new(button.Node.Position.X, button.Node.Position.Y));
        Assert.True(distance < 2, $"the icon is {distance} from the button");
    }
}
