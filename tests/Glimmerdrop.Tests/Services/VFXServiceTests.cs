/*
 * Tests how VFXService shows pooled effects, numbers them and takes them back. Three templates
 * cover a clip of known length, endless particles and short particles. A test plays one, finds its
 * live copy by id with ShownNode, steps frames or cancels, and then checks the service, the node
 * and the pool. Reuse is shown by comparing node references: a finished copy must come back as the
 * same object. Errors are collected from the log, where a template without a VFXView is reported.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Device;
using Engine.Effects;
using Engine.Motion.Curves;
using Engine.Objects;
using Glimmerdrop.Scripts.Game.Services.VFX;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;

namespace Glimmerdrop.Tests.Services;

[Collection(ServicesCollection.Name)]
public sealed class VFXServiceTests : IDisposable
{
    private readonly ServiceEngine engine = new();
    private readonly List<string> errors = new();
    private readonly VFXService service;

    // At 60 frames a second, 1.5 s is 90 frames.
    private readonly Template clip15 = new("Clip15", root =>
    {
        root.AddComponent<VFXView>();
        // The curve runs from value 1 at time 0 to value 2 at 1.5 s, and that end time gives the
        // effect its length.
        root.AddComponent<ClipPlayer>().Clip = new AnimationClip("burst").Animate("", ClipProperty.LocalScaleX, Curve.Linear(0, 1, 1.5f, 2));
    });

    private readonly Template loopingParticles = new("LoopingParticles", root =>
    {
        root.AddComponent<VFXView>();
        root.AddComponent<ParticleEmitter>().Loop = true;
    });

    private readonly Template shortParticles = new("ShortParticles", root =>
    {
        root.AddComponent<VFXView>();
        var emitter = root.AddComponent<ParticleEmitter>();
        emitter.Loop = false;
        emitter.Duration = 0.5f;
    });

    public VFXServiceTests()
    {
        engine.Context.Log.MessageReceived += (message, _, type) =>
        {
            if (type == LogType.Error) errors.Add(message);
        };
        // Uses the same pool instance that the tests query directly, which lets them ask it
        // whether a copy has come back.
        service = new VFXService(SceneObjectPool.Instance);
        service.OnInit();
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Looks at active nodes alone, as copies waiting in the pool also carry a VFXView. Single
    /// throws when no shown copy, or more than one, has the id.
    /// </summary>
    private Node ShownNode(int id) => engine.Context.FindAll<VFXView>().Single(v => v.ID == id && v.Node.ActiveSelf).Node;

    [Fact]
    public void StartAndStopReportTheirStatus()
    {
        var fresh = new VFXService(SceneObjectPool.Instance);
        Assert.Equal(ServiceStatus.INITIALIZING, fresh.GetStatus());
        // Playing before OnInit is a misuse that throws, unlike an effect that cannot be shown,
        // which answers -1.
        Assert.Throws<InvalidOperationException>(() => fresh.Play(clip15, Vector3.Zero, null));

        fresh.OnInit();
        Assert.Equal(ServiceStatus.INITIALIZED, fresh.GetStatus());
        fresh.OnDestroy();
        Assert.Equal(ServiceStatus.DESTROYED, fresh.GetStatus());
    }

    [Fact]
    public void PlaysOfOneTemplateGetTheirOwnIdsAndCopiesAndAFinishedCopyIsHandedOutAgain()
    {
        int first = service.Play(shortParticles, Vector3.Zero, null);
        var firstNode = ShownNode(first);
        engine.Host.Step(10);
        int second = service.Play(shortParticles, Vector3.Zero, null);
        var secondNode = ShownNode(second);

        Assert.Equal(first + 1, second);
        Assert.NotSame(firstNode, secondNode);

        // The first effect has now run 10 + 20 = 30 frames, its full 0.5 s, while the second has
        // run 20 and is still showing.
        engine.Host.Step(20); // 0.5 s after the first play
        Assert.False(service.IsShowing(first));
        Assert.False(firstNode.ActiveSelf);
        Assert.True(service.IsShowing(second));
        Assert.True(secondNode.ActiveSelf);

        int third = service.Play(shortParticles, Vector3.Zero, null);
        // The node is reused but the id is not: ids keep rising, so an old id cannot refer to the
        // new play.
        Assert.Equal(second + 1, third);
        Assert.Same(firstNode, ShownNode(third));
    }

    [Fact]
    public void AClipEffectEndsAndGoesBackToThePoolAfterItsLength()
    {
        var parent = new Node("Effects");
        int id = service.Play(clip15, Vector3.Zero, parent);
        var node = ShownNode(id);

        // One frame short of the 90, so the effect must still be there; the next step ends it.
        engine.Host.Step(89);
        Assert.True(service.IsShowing(id));
        Assert.True(node.ActiveSelf);

        engine.Host.Step(1);
        Assert.False(service.IsShowing(id));
        Assert.False(node.ActiveSelf);
        // Asking the pool for this template returns the very node that played, which proves that
        // it was handed back. The call also takes it out of the pool again.
        Assert.Same(node, SceneObjectPool.Instance.GetSceneObject(clip15));
    }

    [Fact]
    public void ALoopingEffectShowsUntilCancelledAndASecondCancelDoesNothing()
    {
        int id = service.Play(loopingParticles, Vector3.Zero, null);
        var node = ShownNode(id);
        int completions = 0;
        node.GetComponent<VFXView>()!.Completed += (_, _) => completions++;

        // Ten seconds, far beyond the length of the timed effects in this class.
        engine.Host.Step(600);
        Assert.True(service.IsShowing(id));
        Assert.True(node.ActiveSelf);

        service.Cancel(id);
        // The second cancel must not raise Completed again or return the node twice; a double
        // return would let two plays share one node.
        service.Cancel(id);
        Assert.False(service.IsShowing(id));
        Assert.False(node.ActiveSelf);
        Assert.Equal(1, completions);

        // Back in the pool exactly once: the next two plays get it and then a new copy.
        int again = service.Play(loopingParticles, Vector3.Zero, null);
        int other = service.Play(loopingParticles, Vector3.Zero, null);
        Assert.Same(node, ShownNode(again));
        Assert.NotSame(node, ShownNode(other));
    }

    [Fact]
    public void CancelEndsATimedEffectBeforeItsWaitAndTheWaitNoLongerFires()
    {
        int id = service.Play(clip15, Vector3.Zero, null);
        var view = ShownNode(id).GetComponent<VFXView>()!;
        int completions = 0;
        view.Completed += (_, _) => completions++;

        engine.Host.Step(30);
        service.Cancel(id);
        // With the 30 frames before the cancel this makes 150, well past the 90 of the clip, so a
        // wait left running would have raised a second completion by now.
        engine.Host.Step(120);

        Assert.Equal(1, completions);
        Assert.Equal(0, service.ShowingCount);
    }

    [Fact]
    public void AnEffectWithNothingToTimeEndsOnTheNextFrame()
    {
        // A clip player without a clip has no length to wait for.
        var bare = new Template("Bare", root =>
        {
            root.AddComponent<VFXView>();
            root.AddComponent<ClipPlayer>();
        });
        int id = service.Play(bare, Vector3.Zero, null);
        var node = ShownNode(id);
        // Still counts as showing straight after Play, so a caller gets a valid id even for an
        // effect without length.
        Assert.True(service.IsShowing(id));

        engine.Host.Step();
        Assert.False(service.IsShowing(id));
        Assert.False(node.ActiveSelf);
    }

    [Fact]
    public void PlaysThatShowNothingAnswerMinusOneAndUseNoId()
    {
        var viewless = new Template("Viewless", root => root.AddComponent<ParticleEmitter>());

        // Covers two failures: a path with no registered asset, and a template whose copy has no
        // VFXView.
        Assert.Equal(-1, service.Play("Effects/Missing", Vector3.Zero, null));
        Assert.Equal(-1, service.Play(viewless, Vector3.Zero, null));
        Assert.Contains(errors, e => e.Contains("Viewless") && e.Contains(nameof(VFXView)));
        Assert.Equal(0, service.ShowingCount);

        engine.Context.Assets.Register("Effects/Clip15", clip15);
        // The first successful play gets id 0, so the failed plays above used up no number.
        Assert.Equal(0, service.Play("Effects/Clip15", Vector3.Zero, null));
    }

    [Fact]
    public void ACopyWithoutAViewGoesBackToThePoolSoRepeatedPlaysMakeNoMoreCopies()
    {
        // Counts how often the template is built, which equals the number of copies made.
        int builds = 0;
        var viewless = new Template("Viewless", root =>
        {
            builds++;
            root.AddComponent<ParticleEmitter>();
        });

        for (int i = 0; i < 5; i++) Assert.Equal(-1, service.Play(viewless, Vector3.Zero, null));

        // Five plays but one build: the copy is returned after each failure and taken again by the
        // next play. Without that return, each failed play would leave another copy behind.
        Assert.Equal(1, builds);
        Assert.Equal(5, errors.Count(e => e.Contains("Viewless") && e.Contains(nameof(VFXView))));
        var copy = SceneObjectPool.Instance.GetSceneObject(viewless);
        Assert.False(copy.ActiveSelf);
        // The first request took the one pooled copy, so the second must produce a different one;
        // getting the same node twice would mean it had been returned more than once.
        Assert.NotSame(copy, SceneObjectPool.Instance.GetSceneObject(viewless));
        Assert.Equal(0, service.Play(shortParticles, Vector3.Zero, null));
    }

    [Fact]
    public void ACopyIsPlacedByLocalPositionUnderItsParentAtUnitScale()
    {
        var parent = new Node("Holder") { LocalPosition = new Vector3(10, 5, 0), LocalScale = new Vector3(2, 2, 2) };
        int first = service.Play(clip15, Vector3.Zero, null);
        var node = ShownNode(first);
        // Changes the scale of the copy before it goes back, so the reused node has to be reset to
        // unit scale to pass.
        node.LocalScale = new Vector3(3, 3, 3);
        service.Cancel(first);

        int id = service.Play(clip15, new Vector3(1, 2, 0), parent);

        Assert.Same(node, ShownNode(id));
        Assert.Same(parent, node.Parent);
        // The given position is local to the parent. Under a parent at (10, 5, 0) with scale 2 the
        // node keeps (1, 2, 0) as its local value, although its place in the world is elsewhere.
        Assert.Equal(new Vector3(1, 2, 0), node.LocalPosition);
        Assert.Equal(Vector3.One, node.LocalScale);
    }

    [Fact]
    public void PlayVFXHandsItsWorldPositionOverAsThePositionUnderItsParent()
    {
        var parent = new Node("Holder") { LocalPosition = new Vector3(10, 0, 0) };
        var spot = new Node("Spot") { LocalPosition = new Vector3(3, 4, 0) };
        var player = spot.AddComponent<PlayVFX>();
        player.parent = parent;
        // Handed over by hand, so the component plays through the service under test.
        player.Service = service;
        engine.Context.Assets.Register("Effects/Clip15", clip15);

        player.PlayPath("Effects/Clip15");
        player.PlayTemplate(loopingParticles);

        // The two plays are the first of this service, so their ids are 0 and 1 in call order.
        var byPath = ShownNode(0);
        var byTemplate = ShownNode(1);
        Assert.Equal(new Vector3(3, 4, 0), byPath.LocalPosition);
        // The spot stands at (3, 4, 0) in the world. PlayVFX passes that value on as a local
        // position, so the parent's offset of 10 is added and the effect appears at (13, 4, 0),
        // not at the spot. Callers with a parent away from the origin must reckon with this shift.
        Assert.Equal(new Vector3(13, 4, 0), byPath.Position);
        Assert.Same(parent, byTemplate.Parent);
        Assert.Equal(new Vector3(3, 4, 0), byTemplate.LocalPosition);
    }
}
