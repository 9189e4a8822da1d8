/*
 * Covers registering, loading, activating and unloading scenes through a headless host. A scene is
 * registered under a name with a builder that creates nodes and returns either null, when it is
 * done at once, or an enumerator that spreads the work over frames. Nodes created by the builder
 * become part of the scene, and their hooks run only when the finished scene activates. The shared
 * HookLog records those hooks in order, so most checks compare its lines.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tests;

public class SceneTests
{
    private readonly HookLog log = new();

    /// <summary>
    /// Creates one node per frame and reports 0.25, 0.5 and 0.75. Dividing by 4 rather than 3
    /// leaves 1 for the moment the load is done.
    /// </summary>
    private IEnumerator BuildInThreeSteps(SceneBuildContext build)
    {
        for (int i = 0; i < 3; i++)
        {
            new Objects.Node("part" + i).Record(log);
            build.Progress = (i + 1) / 4f;
            yield return null;
        }
    }

    [Fact]
    public void AsyncLoadReportsProgressThenActivatesThenNotifies()
    {
        using var host = new HeadlessHost();
        var scenes = host.Context.Scenes;
        scenes.Register("Main", BuildInThreeSteps);
        var notices = new List<string>();
        // Puts the hook count into the notice, so the 6 expected below proves that all three nodes
        // were created and enabled before SceneLoaded fired.
        scenes.SceneLoaded += (scene, mode) => notices.Add($"{scene.Name}/{mode}/{log.Lines.Count}");

        var op = scenes.LoadSceneAsync("Main");
        var progress = new List<float>();
        while (!op.IsDone)
        {
            host.Step();
            progress.Add(op.Progress);
            Assert.True(log.Lines.Count == 0 || op.IsDone, "no hooks before the scene is active");
        }

        // Three steps reach the three yields; the fourth finds the builder finished, activates the
        // scene and reports 1.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], progress);
        Assert.Equal(["part0:created", "part0:enabled", "part1:created", "part1:enabled", "part2:created", "part2:enabled"], log.Lines);
        Assert.Equal(["Main/Additive/6"], notices);
        Assert.Equal(3, op.Scene!.Roots.Count);
    }

    /// <summary>A root destroyed by another root's hook while the scene activates costs no other root its hooks.</summary>
    [Theory]
    [InlineData("part0")]
    [InlineData("part1")]
    public void EveryRootActivatesWhenOneIsDestroyedDuringActivation(string victim)
    {
        using var host = new HeadlessHost();
        host.Context.Scenes.Register("Main", _ =>
        {
            var first = new Objects.Node("part0").Record(log);
            var second = new Objects.Node("part1").Record(log);
            new Objects.Node("part2").Record(log);
            // Runs in the middle of activation and destroys either the root before part1 or part1
            // itself.
            second.OnCreatedAction = _ => (victim == "part0" ? first : second).Node.DestroyImmediate();
            return null;
        });
        host.Context.Scenes.LoadScene("Main");
        // Walking the shrinking root list by index would skip part2, since it moves into a place
        // already visited.
        Assert.Contains("part2:enabled", log.Lines);
        Assert.True(host.Context.FindNode("part2")!.ActiveInHierarchy);
    }

    [Fact]
    public void RoutinesCanWaitForALoad()
    {
        using var host = new HeadlessHost();
        host.Context.Scenes.Register("Main", BuildInThreeSteps);
        bool loaded = false;
        IEnumerator Loader()
        {
            yield return host.Context.Scenes.LoadSceneAsync("Main");
            loaded = true;
        }
        host.Context.StartRoutine(Loader());
        // The three-part build needs a fourth step to activate, so the routine must still be
        // waiting here.
        host.Step(3);
        Assert.False(loaded);
        // One step finishes the load and the other leaves room for the waiting routine to resume.
        host.Step(2);
        Assert.True(loaded);
    }

    [Fact]
    public void SingleLoadReplacesScenesButKeepsKeptNodes()
    {
        using var host = new HeadlessHost();
        var scenes = host.Context.Scenes;
        scenes.Register("Boot", _ =>
        {
            new Objects.Node("splash").Record(log);
            // The kept node must survive the single load below, so it logs neither disabled nor
            // destroyed there.
            new Objects.Node("services").Record(log).Node.KeepAcrossLoads();
            return null;
        });
        scenes.Register("Main", _ =>
        {
            new Objects.Node("board").Record(log);
            return null;
        });

        var boot = scenes.LoadScene("Boot");
        Assert.Same(boot, scenes.ActiveScene);
        // Drops the hooks of the first load, so only those caused by the single load are compared.
        log.Lines.Clear();
        var main = scenes.LoadScene("Main", LoadSceneMode.Single);

        // The old scene is torn down before the new one's hooks run.
        Assert.Equal(["splash:disabled", "splash:destroyed", "board:created", "board:enabled"], log.Lines);
        Assert.False(boot.IsLoaded);
        Assert.Same(main, scenes.ActiveScene);
        Assert.NotNull(host.Context.FindNode("services"));
    }

    /// <summary>A scene unloaded by a single load while it is still being built is dropped, not activated.</summary>
    [Theory]
    [InlineData("async-then-single-async")]
    [InlineData("build-loads-single")]
    public void ALoadWhoseSceneWasUnloadedMidBuildIsAbandoned(string how)
    {
        using var host = new HeadlessHost();
        var scenes = host.Context.Scenes;
        // The yield leaves the scene half built, with a1 created and a2 still to come.
        IEnumerator Slow(SceneBuildContext build)
        {
            new Objects.Node("a1").Record(log);
            // Unloads A from within its own builder, while the enumerator is still executing.
            if (how == "build-loads-single") scenes.LoadScene("B");
            yield return null;
            new Objects.Node("a2").Record(log);
        }
        scenes.Register("A", Slow);
        scenes.Register("B", _ =>
        {
            new Objects.Node("b").Record(log);
            return null;
        });
        var notices = new List<string>();
        scenes.SceneLoaded += (scene, _) => notices.Add(scene.Name);

        var a = scenes.LoadSceneAsync("A");
        // Brings A to its first yield, so in the other case the single load meets a scene in
        // mid-build.
        host.Step();
        if (how == "async-then-single-async") scenes.LoadSceneAsync("B", LoadSceneMode.Single);
        host.Step(4);

        Assert.Equal(["B"], notices);
        // All of A's node names start with a, so no hook of theirs may run, not even for teardown.
        Assert.DoesNotContain(log.Lines, line => line.StartsWith('a'));
        Assert.Contains("b:enabled", log.Lines);
        // The abandoned load still completes, so code waiting on it does not hang; its scene is
        // set but not loaded.
        Assert.True(a.IsDone);
        Assert.False(a.Scene!.IsLoaded);
        // The scene for kept nodes is listed after B even though nothing is kept here.
        Assert.Equal(["B", "KeptAcrossLoads"], scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void UnloadDestroysTheScenesNodes()
    {
        using var host = new HeadlessHost();
        host.Context.Scenes.Register("Popup", _ =>
        {
            new Objects.Node("panel").Record(log);
            return null;
        });
        var scene = host.Context.Scenes.LoadScene("Popup", LoadSceneMode.Additive);
        // Takes effect within the call: the hooks have run and the name is no longer found,
        // without a step.
        host.Context.Scenes.UnloadScene(scene);
        Assert.Equal(["panel:created", "panel:enabled", "panel:disabled", "panel:destroyed"], log.Lines);
        Assert.Null(host.Context.Scenes.GetSceneByName("Popup"));
    }

    [Fact]
    public void UnknownOrDuplicateScenesAreErrors()
    {
        using var host = new HeadlessHost();
        host.Context.Scenes.Register("Main", _ => null);
        Assert.Throws<InvalidOperationException>(() => host.Context.Scenes.Register("Main", _ => null));
        Assert.Throws<InvalidOperationException>(() => host.Context.Scenes.LoadScene("Nope"));
    }
}
