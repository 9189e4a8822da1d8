/*
 * Checks two pools: the generic ObjectPool, built from a factory and a reset callback, and
 * SceneObjectPool, which hands out copies of a template given directly or by asset path. xUnit
 * builds the class anew for each test, so a test starts with its own TestEngine and Dispose ends
 * it. The scene tests take SceneObjectPool.Instance while that engine is alive, get copies, give
 * them back, and tell from object identity whether a stored copy was used again.
 */
using Engine.Assets;
using Tavrin.Core.Utils;

namespace Tavrin.Core.Tests.Utils;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void GetMakesAnObjectOnlyWhenNoneIsStoredAndPoolResetsFirst()
    {
        int created = 0, reset = 0;
        var pool = new ObjectPool<object>(() =>
        {
            created++;
            return new object();
        }, _ => reset++);

        var obj = pool.Get();
        Assert.Equal(1, created);
        pool.Pool(obj);
        Assert.Same(obj, pool.Get());
        Assert.Equal((1, 1), (created, reset));

        // Zero and negative counts add nothing. The only object is out at this point, so Warm(2)
        // stores two new ones, created goes from 1 to 3, and the two Gets below empty the store
        // without calling the factory.
        pool.Warm(0);
        pool.Warm(-2);
        pool.Warm(2);
        Assert.Equal(3, created);
        pool.Get();
        pool.Get();
        Assert.Equal(3, created);
    }

    private static readonly Template Spark = new("Spark", root => root.AddChild("Glow"));

    [Fact]
    public void SceneObjectsComeBackLastInFirstOutInactiveAtTheSceneRoot()
    {
        var pool = SceneObjectPool.Instance;
        var a = pool.GetSceneObject(Spark);
        var b = pool.GetSceneObject(Spark);
        Assert.False(a.ActiveSelf);
        Assert.Null(a.Parent);
        Assert.Same(engine.Context.Scenes.ActiveScene, a.Scene);
        a.SetActive(true);
        b.SetActive(true);

        pool.PoolSceneObject(a);
        pool.PoolSceneObject(b);

        Assert.False(a.ActiveSelf);
        // b was given back last, so it comes out first.
        Assert.Same(b, pool.GetSceneObject(Spark));
        Assert.Same(a, pool.GetSceneObject(Spark));
    }

    [Fact]
    public void OnlyCopiesHandedOutAreTakenBackAndEachOnlyOnce()
    {
        var pool = SceneObjectPool.Instance;
        var copy = pool.GetSceneObject(Spark);
        var stranger = engine.Context.CreateNode("Stranger");

        pool.PoolSceneObject(copy);
        pool.PoolSceneObject(copy);
        pool.PoolSceneObject(stranger);

        // The stranger stays active because the pool ignores a node it did not hand out.
        Assert.True(stranger.ActiveSelf);
        Assert.Same(copy, pool.GetSceneObject(Spark));
        // Had the second return of copy been stored too, this call would give out the same node
        // twice.
        Assert.NotSame(copy, pool.GetSceneObject(Spark));
    }

    [Fact]
    public void APathWithoutATemplateAnswersNullAndIsLookedUpAgainLater()
    {
        var pool = SceneObjectPool.Instance;

        Assert.Null(pool.GetSceneObject("Effects/Spark"));
        Assert.Contains(engine.Lines, l => l.Message.Contains("Resource can not found. Path: Effects/Spark"));

        engine.Context.Assets.Register("Effects/Spark", Spark);
        pool.Warm("Effects/Spark", 2);
        var warmed = pool.GetSceneObject("Effects/Spark");

        Assert.NotNull(warmed);
        Assert.Equal("Spark", warmed.Name);
        // Two copies in total: the Get took one of the warmed pair and did not build a third. The
        // earlier miss was not remembered, or Warm would have found no template.
        Assert.Equal(2, engine.Context.Scenes.ActiveScene.Roots.Count(n => n.Name == "Spark"));
    }

    [Fact]
    public void ACopyDestroyedWithItsSceneIsNeverHandedOutAgain()
    {
        var pool = SceneObjectPool.Instance;
        var copy = pool.GetSceneObject(Spark);
        pool.PoolSceneObject(copy);
        copy.DestroyImmediate();

        var next = pool.GetSceneObject(Spark);

        Assert.NotSame(copy, next);
        Assert.False(next.IsDestroyed);
    }
}
