using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;
using Tavrin.UI.FlyingObject;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Tests.Scripts.UI.FlyingObject;

/// <summary>
/// A 1080 x 1920 canvas on a 540 x 960 screen with the flying-object module, its anchors "Start" at
/// canvas point (−300, −600) and "Chest" at (300, 600), and one layer. Cases register the templates
/// they fly with <see cref="Template"/>; arrivals of flights made by <see cref="Flight"/> are counted.
/// </summary>
internal sealed class GameFlightScene : IDisposable
{
    public GameFlightScene()
    {
        Host = new HeadlessHost();
        Context.Graphics.SetScreenSize(540, 960);
        var canvas = Context.CreateNode("Canvas");
        canvas.SetActive(false);
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        Root = Stretch(canvas, "Targets");
        Anchor("Start", new Vector2(-300, -600));
        Anchor("Chest", new Vector2(300, 600));
        Layer = Stretch(canvas, "Flights");
        var manager = canvas.AddComponent<UIManager>();
        Module = canvas.AddComponent<FlyingObjectModule>();
        Module.targetRoot = Root;
        Module.layers = [new FlyingObjectModule.LayerData { transform = Layer }];
        manager.modules = [Module];
        canvas.SetActive(true);
        Context.UI.UpdateLayout();
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public FlyingObjectModule Module { get; }

    public Node Root { get; }

    public Node Layer { get; }

    public int Arrivals { get; private set; }

    /// <summary>Registers a flying template at <paramref name="path"/> whose root carries a <typeparamref name="T"/> set up by <paramref name="configure"/>.</summary>
    public void Template<T>(string path, Action<T, Node>? configure = null) where T : Component, new() =>
        Context.Assets.Register(path, new Template(path, node =>
        {
            node.AddComponent<UIRect>();
            var flight = node.AddComponent<T>();
            configure?.Invoke(flight, node);
        }));

    public T Flight<T>(string path, string start = "Start", string target = "Chest") where T : FlyingObjectData, new()
    {
        var data = new T { assetPath = path, startId = start, targetId = target };
        data.onReached = () => Arrivals++;
        Module.CreateFlyingObject(data, createPaused: false);
        return data;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    private void Anchor(string id, Vector2 position)
    {
        var rect = UIRect.CreateChild(Root, id);
        rect.AnchoredPosition = position;
        rect.Node.AddComponent<FlyingObjectTarget>().id = id;
    }

    private static Node Stretch(Node parent, string name)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect.Node;
    }

    public void Dispose() => Host.Dispose();
}
