/*
 * Pins down which component hooks run, when, and in what order, on a headless host whose frames
 * advance only through Step. Recorder components append "label:hook" lines to a log, and the tests
 * compare that list after each action. Creation and enabling run inside the call that causes them,
 * such as Record or SetActive, while start, updates and deferred destruction wait for a Step.
 * Since order is part of the check, tests clear the log or skip its already checked head before
 * comparing a later phase. Reparenting, templates and lookups by path or component type are
 * covered too.
 */
using Engine.Assets;
using Engine.Hosting;
using Engine.Objects;

namespace Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the log starts empty every
    /// time.
    /// </summary>
    private readonly HookLog log = new();

    [Fact]
    public void CreationAndEnableRunInsideAddComponentStartBeforeFirstUpdate()
    {
        using var host = new HeadlessHost();
        var node = host.Context.CreateNode("a");
        node.Record(log);
        Assert.Equal(["a:created", "a:enabled"], log.Lines);

        host.Step();
        Assert.Equal(["a:created", "a:enabled", "a:start", "a:update", "a:late"], log.Lines);
        host.Step();
        // Skipping the five lines already checked leaves the second frame alone, which shows that
        // start does not run again.
        Assert.Equal(["a:update", "a:late"], log.Lines.Skip(5));
    }

    [Fact]
    public void InactiveNodeDefersCreationUntilFirstActivation()
    {
        using var host = new HeadlessHost();
        var node = host.Context.CreateNode("a");
        // The node must be off before the recorder is added; otherwise creation and enabling would
        // run inside Record.
        node.SetActive(false);
        node.Record(log);
        host.Step();
        Assert.Empty(log.Lines);

        node.SetActive(true);
        Assert.Equal(["a:created", "a:enabled"], log.Lines);
    }

    [Fact]
    public void ActivationRunsInHierarchyOrderDeactivationToo()
    {
        using var host = new HeadlessHost();
        var root = host.Context.CreateNode("root");
        root.SetActive(false);
        var a = root.AddChild("a");
        var a1 = a.AddChild("a1");
        var b = root.AddChild("b");
        root.Record(log);
        a.Record(log);
        a1.Record(log);
        b.Record(log);

        root.SetActive(true);
        // The walk is depth first: a1 comes before b, and a node gets both its created and enabled
        // hooks before the next node gets any.
        Assert.Equal(["root:created", "root:enabled", "a:created", "a:enabled", "a1:created", "a1:enabled", "b:created", "b:enabled"], log.Lines);

        log.Lines.Clear();
        root.SetActive(false);
        Assert.Equal(["root:disabled", "a:disabled", "a1:disabled", "b:disabled"], log.Lines);
    }

    [Fact]
    public void InactiveChildStaysQuietWhenParentActivates()
    {
        using var host = new HeadlessHost();
        var root = host.Context.CreateNode("root");
        var child = root.AddChild("child");
        child.SetActive(false);
        child.Record(log);
        root.SetActive(false);
        root.SetActive(true);
        // The child's own flag is off, so switching the parent off and on never makes it active in
        // the hierarchy, and even its creation hook stays pending.
        Assert.Empty(log.Lines);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void DisabledComponentGetsNoUpdatesAndItsStartWaits()
    {
        using var host = new HeadlessHost();
        var node = host.Context.CreateNode("a");
        var r = node.Record(log);
        // Disabling before the first Step catches the component after its enable hook but before
        // start, so start has to wait until it is enabled again.
        r.Enabled = false;
        host.Step(2);
        Assert.Equal(["a:created", "a:enabled", "a:disabled"], log.Lines);

        r.Enabled = true;
        host.Step();
        Assert.Equal(["a:enabled", "a:start", "a:update", "a:late"], log.Lines.Skip(3));
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameDisableThenDestroy()
    {
        using var host = new HeadlessHost();
        var parent = host.Context.CreateNode("p");
        var child = parent.AddChild("c");
        parent.Record(log);
        child.Record(log);
        host.Step();
        log.Lines.Clear();

        // Destroy only schedules the removal. The next Step still gives both nodes their update
        // and late update, then disables the whole subtree before the first destroyed hook runs.
        parent.Destroy();
        Assert.False(parent.IsDestroyed);
        host.Step();
        Assert.Equal(["p:update", "c:update", "p:late", "c:late", "p:disabled", "c:disabled", "p:destroyed", "c:destroyed"], log.Lines);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(parent, host.Context.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void ComponentThatNeverWasCreatedGetsNoDestroyHook()
    {
        using var host = new HeadlessHost();
        var node = host.Context.CreateNode("a");
        node.SetActive(false);
        node.Record(log);
        // Hooks come in pairs: as created and enabled never ran, tearing the node down must report
        // neither disabled nor destroyed.
        node.DestroyImmediate();
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void HooksMayAddAndRemoveNodesAndComponentsWhileFramesRun()
    {
        using var host = new HeadlessHost();
        var spawner = host.Context.CreateNode("spawner");
        var victim = host.Context.CreateNode("victim");
        victim.Record(log);
        int spawned = 0;
        var r = spawner.Record(log);
        r.OnUpdateAction = self =>
        {
            // The test uses the old count and the name the new one, so frames 1 to 3 add kid1 to
            // kid3 and the last two frames add nothing.
            if (spawned++ < 3) self.Node.AddChild("kid" + spawned).Record(log);
            // This runs in each of the five frames, so destroying an already destroyed node must
            // also be harmless.
            victim.DestroyImmediate();
        };
        host.Step(5);

        Assert.Equal(3, spawner.ChildCount);
        Assert.True(victim.IsDestroyed);
        // A node made during an update starts in the next frame.
        int kidCreated = log.Lines.IndexOf("kid1:created");
        int kidStart = log.Lines.IndexOf("kid1:start");
        Assert.True(kidCreated >= 0 && kidStart > kidCreated);
        // The spawner's late update between kid1's creation and its start proves that the frame
        // which made kid1 finished first.
        Assert.Contains("spawner:late", log.Lines.Skip(kidCreated).Take(kidStart - kidCreated));
        Assert.DoesNotContain("kid1:update", log.Lines.Take(kidStart));
    }

    [Fact]
    public void DeactivatingASiblingFromAnEnableHookIsSafe()
    {
        using var host = new HeadlessHost();
        var root = host.Context.CreateNode("root");
        root.SetActive(false);
        var a = root.AddChild("a");
        var b = root.AddChild("b");
        var ra = a.Record(log);
        b.Record(log);
        // The hook fires in the middle of root's activation, after a is enabled and before b has
        // had its turn.
        ra.OnEnabledAction = _ => b.SetActive(false);

        root.SetActive(true);
        // b was settled active but switched off before its turn: it is created by neither path twice.
        Assert.Equal(["a:created", "a:enabled"], log.Lines);
        b.SetActive(true);
        // Exactly one created line for b shows that the interrupted activation left its creation
        // pending rather than lost or doubled.
        Assert.Equal(["a:created", "a:enabled", "b:created", "b:enabled"], log.Lines);
    }

    [Fact]
    public void ExceptionInAHookIsLoggedAndTheFrameGoesOn()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        host.Context.Log.MessageReceived += (m, _, t) => { if (t == Device.LogType.Exception) errors.Add(m); };
        var bad = host.Context.CreateNode("bad").Record(log);
        bad.OnUpdateAction = _ => throw new InvalidOperationException("boom");
        host.Context.CreateNode("good").Record(log);

        host.Step(2);
        // One error per frame: the throwing component is not switched off after its first failure,
        // and the other node still gets its update and late update both times.
        Assert.Equal(2, errors.Count);
        Assert.Contains("boom", errors[0]);
        Assert.Equal(2, log.Lines.Count(l => l == "good:update"));
        Assert.Equal(2, log.Lines.Count(l => l == "good:late"));
    }

    [Fact]
    public void PauseFocusAndQuitReachComponentsQuitBeforeTeardown()
    {
        using var host = new HeadlessHost();
        host.Context.CreateNode("a").Record(log);
        host.Step();
        log.Lines.Clear();

        host.Pause(true);
        // Pause only queues the change; the component hears of it during the next Step.
        Assert.Empty(log.Lines);
        host.Step();
        host.Focus(false);
        host.Step();
        host.Pause(false);
        host.Focus(true);
        // Two changes queued before one Step are both delivered, in the order they were made.
        host.Step();
        // Update and late lines are filtered out, so this check says nothing about whether frames
        // update components while paused.
        Assert.Equal(["a:pause", "a:blur", "a:resume", "a:focus"], log.Lines.Where(l => !l.EndsWith("update") && !l.EndsWith("late")));

        log.Lines.Clear();
        // Quit needs no Step: the quit hook, disabling and destruction have all run by the time it
        // returns.
        host.Quit();
        Assert.Equal(["a:quit", "a:disabled", "a:destroyed"], log.Lines);
    }

    [Fact]
    public void ReparentingUnderAnInactiveNodeDisablesKeepingWorldPlacement()
    {
        using var host = new HeadlessHost();
        var holder = host.Context.CreateNode("holder");
        holder.LocalPosition = new(10, 0, 0);
        holder.SetActive(false);
        var n = host.Context.CreateNode("n");
        n.LocalPosition = new(3, 4, 0);
        n.Record(log);

        n.SetParent(holder);
        Assert.Equal(["n:created", "n:enabled", "n:disabled"], log.Lines);
        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), n.Position);
        // Keeping the world position of 3 under a parent at 10 gives a local x of 3 - 10 = -7.
        Assert.Equal(new System.Numerics.Vector3(-7, 4, 0), n.LocalPosition);

        n.SetParent(null, keepWorldPlacement: false);
        // Without keeping the placement the local position stays as it is, so -7 becomes the world
        // x. Leaving the inactive holder also enables the node again.
        Assert.Equal(new System.Numerics.Vector3(-7, 4, 0), n.Position);
        Assert.Equal("n:enabled", log.Lines[^1]);
    }

    /// <summary>A node moved under a destroyed one would leave every scene without being destroyed.</summary>
    [Fact]
    public void ReparentingUnderADestroyedNodeIsRefusedAndTheNodeStays()
    {
        using var host = new HeadlessHost();
        var gone = host.Context.CreateNode("gone");
        var stays = host.Context.CreateNode("stays");
        var holder = stays.AddChild("holder");
        var n = holder.AddChild("n");
        gone.DestroyImmediate();

        Assert.Throws<InvalidOperationException>(() => n.SetParent(gone));
        // The refusal must come before anything changes: the old parent, the active state and the
        // path lookup all still hold.
        Assert.Same(holder, n.Parent);
        Assert.True(n.ActiveInHierarchy);
        Assert.Same(n, host.Context.FindNode("stays/holder/n"));

        int roots = host.Context.Scenes.ActiveScene.Roots.Count;
        Assert.Throws<InvalidOperationException>(() => new Template("Ball", _ => { }).Instantiate(gone));
        // An unchanged root count shows that the refused Instantiate left no stray node at the top
        // of the scene.
        Assert.Equal(roots, host.Context.Scenes.ActiveScene.Roots.Count);
    }

    [Fact]
    public void TemplatesBuildTheWholeTreeBeforeAnyHook()
    {
        using var host = new HeadlessHost();
        var parent = host.Context.CreateNode("board");
        var template = new Template("Ball", root =>
        {
            root.Record(log, "ball");
            root.AddChild("glow").Record(log, "glow");
            // This line marks the end of the build step; hook lines logged before it would mean
            // that a hook saw a half-built tree.
            log.Lines.Add("built");
        });

        var inactive = template.Instantiate(parent, active: false);
        Assert.Equal(["built"], log.Lines);
        Assert.False(inactive.ActiveSelf);
        Assert.Same(parent, inactive.Parent);

        log.Lines.Clear();
        // The build action runs again for each instance, hence a second "built" line, and only
        // then do the hooks run from the root down.
        template.Instantiate(parent);
        Assert.Equal(["built", "ball:created", "ball:enabled", "glow:created", "glow:enabled"], log.Lines);
    }

    /// <summary>
    /// The search starts at the children of Top, and an empty path gives Top itself. Names must
    /// match whole, so BG and BG10 both miss BG1, and a bare BG1 misses because it sits two levels
    /// down.
    /// </summary>
    [Theory]
    [InlineData("", "Top")]
    [InlineData("Container", "Container")]
    [InlineData("Container/BG1", "BG1")]
    [InlineData("/Container//BG1/", "BG1")]
    [InlineData("Container/BG", null)]
    [InlineData("Container/BG10", null)]
    [InlineData("BG1", null)]
    [InlineData("Container/BG1/Deeper", null)]
    public void PathLookupsGoOnePartPerLevelAndIgnoreEmptyParts(string path, string? found)
    {
        using var host = new HeadlessHost();
        var root = host.Context.CreateNode("Top");
        root.AddChild("Container").AddChild("BG1");

        Assert.Equal(found, root.Find(path)?.Name);
    }

    [Fact]
    public void LookupsFollowHierarchyOrderAndSkipInactive()
    {
        using var host = new HeadlessHost();
        var root = host.Context.CreateNode("Top");
        var a = root.AddChild("Container").AddChild("BG1");
        var hidden = root.AddChild("Hidden");
        var ra = a.Record(log);
        var rh = hidden.Record(log);
        hidden.SetActive(false);

        Assert.Same(a, root.Find("Container/BG1"));
        Assert.Null(root.Find("Container/Nope"));
        Assert.Same(a, host.Context.FindNode("Top/Container/BG1"));
        // Unlike Find on a node, the context's FindNode accepts a bare name and finds it below the
        // top level.
        Assert.Same(a, host.Context.FindNode("BG1"));
        Assert.Equal([ra], host.Context.FindAll<Recorder>());
        Assert.Equal([ra, rh], root.GetComponentsInChildren<Recorder>(includeInactive: true));
        // The search upwards begins with the node itself, so a's own recorder is the answer.
        Assert.Same(ra, a.GetComponentInParent<Recorder>());
        Assert.Same(ra, root.GetComponentInChildren<Recorder>());
    }
}
