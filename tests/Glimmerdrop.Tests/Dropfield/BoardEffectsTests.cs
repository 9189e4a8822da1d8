/*
 * Checks two visual helpers: the set of damage effects that a type switches on, and the follower
 * that keeps a node at its target's place. Both run in a BoardVfxScene, which supplies the engine,
 * the frame stepping and the log.
 */
using System.Numerics;
using Engine.Device;
using Engine.Motion;
using Glimmerdrop.Scripts.Dropfield.VFX;
using DamageTypes = Glimmerdrop.Scripts.Dropfield.DamageDataContainer.DamageTypes;

namespace Glimmerdrop.Tests.Dropfield;

public sealed class BoardEffectsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has its own scene and
    /// Dispose ends it.
    /// </summary>
    private readonly BoardVfxScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Triggering a type adds its effect to those showing: Heal stays on when Attack comes, until
    /// DisableAll hides both. A type with no entry throws, so a caller must stay within the types
    /// the set holds.
    /// </summary>
    [Fact]
    public void TheEffectSetShowsTheTypesEffectHidesThemAllAndRefusesATypeItLacks()
    {
        var container = scene.Add<VFXContainer>("Effects");
        var attack = container.Node.AddChild("Attack");
        var heal = container.Node.AddChild("Heal");
        container.VFXDictionary[DamageTypes.Attack] = attack;
        container.VFXDictionary[DamageTypes.Heal] = heal;
        container.DisableAll();

        container.TriggerDamageType(DamageTypes.Heal);
        Assert.True(heal.ActiveSelf);
        Assert.False(attack.ActiveSelf);

        container.TriggerDamageType(DamageTypes.Attack);
        Assert.True(attack.ActiveSelf);
        Assert.True(heal.ActiveSelf);

        Assert.Throws<KeyNotFoundException>(() => container.TriggerDamageType(DamageTypes.Poison));

        container.DisableAll();
        Assert.False(attack.ActiveSelf);
        Assert.False(heal.ActiveSelf);
    }

    /// <summary>
    /// Targets at z 5 and 7 must leave the follower at its own -2, and the first frame must already
    /// take it away from its start at (9, 9).
    /// </summary>
    [Fact]
    public void TheFollowerTakesTheTargetsXAndYEachFrameAndKeepsItsOwnZ()
    {
        var follower = scene.Add<ObjectFollower>("Bar");
        follower.Node.Position = new Vector3(9f, 9f, -2f);
        var target = scene.Context.CreateNode("Hero");
        follower.FollowTarget = target;

        // The target moves after the follower's update would have run, as a tween does.
        var moves = new[] { new Vector3(1f, 2f, 5f), new Vector3(-3f, 0.5f, 7f) };
        foreach (var move in moves)
        {
            target.Position = move;
            scene.Host.Step();
            Assert.Equal(new Vector3(move.X, move.Y, -2f), follower.Node.Position);
        }
        Assert.Empty(scene.Lines);
    }

    /// <summary>
    /// Checked halfway through the tween. A follower that moved before the tween in the frame would
    /// be one frame behind the target and fail the comparison.
    /// </summary>
    [Fact]
    public void TheFollowerFollowsATargetMovedByATweenInTheSameFrame()
    {
        var follower = scene.Add<ObjectFollower>("Bar");
        var target = scene.Context.CreateNode("Hero");
        follower.FollowTarget = target;
        target.MoveTo(new Vector3(4f, 4f, 4f), 0.1f);

        scene.StepTo(0.05);
        Assert.Equal(new Vector3(target.Position.X, target.Position.Y, 0f), follower.Node.Position);
    }

    /// <summary>
    /// Three frames give three warnings and no other line, so a missing target must not end in an
    /// exception.
    /// </summary>
    [Fact]
    public void AFollowerWithoutATargetWarnsEveryFrameAndStays()
    {
        var follower = scene.Add<ObjectFollower>("Bar");
        follower.Node.Position = new Vector3(1f, 2f, 3f);

        scene.Host.Step(3);

        Assert.Equal(3, scene.Count("Follow target is not assigned.", LogType.Warning));
        Assert.Equal(new Vector3(1f, 2f, 3f), follower.Node.Position);
        Assert.Equal(3, scene.Lines.Count);
    }
}
