using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Device;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;
using Tavrin.Core.Utils;
using Tavrin.UI.FlyingObject;
using Tavrin.UI.Manager;

namespace Tavrin.UI.Tests.FlyingObject;

/// <summary>
/// A 540 x 960 screen scaled to a 1080 x 1920 canvas with the flying-object module: a target root over
/// the whole canvas holding the anchors "Start" (canvas point (−300, −600)) and "Chest" ((300, 600), 1342
/// units away), a "Default" and a "Top" layer, and the coin template ("Coin", a straight flight at 1000
/// units a second). The module's three notices go to <see cref="Log"/> as "created:", "reached:" and
/// "destroyed:" with the flight's tag; each anchor's arrivals as "anchor:" and its id.
/// </summary>
internal sealed class FlightScene : IDisposable
{
    public const string Coin = "Coin";
    public const string Slow = "SlowCoin";
    public const float Distance = 1341.64f;

    public FlightScene()
    {
        Host = new HeadlessHost();
        Context.Graphics.SetScreenSize(540, 960);
        Context.Log.MessageReceived += (message, _, type) => Lines.Add((message, type));
        Context.Assets.Register(Coin, CoinTemplate(Coin, 1000f));
        Context.Assets.Register(Slow, CoinTemplate(Slow, 100f));

        var canvas = Context.CreateNode("Canvas");
        canvas.SetActive(false);
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        Root = UIScene.Stretch(canvas, "Targets");
        Start = Anchor("Start", new Vector2(-300, -600));
        Chest = Anchor("Chest", new Vector2(300, 600));
        Layer = UIScene.Stretch(canvas, "Flights");
        TopLayer = UIScene.Stretch(canvas, "TopFlights");

        var manager = canvas.AddComponent<UIManager>();
        Module = canvas.AddComponent<FlyingObjectModule>();
        Module.targetRoot = Root;
        Module.layers =
        [
            new FlyingObjectModule.LayerData { id = "Default", transform = Layer },
            new FlyingObjectModule.LayerData { id = "Top", transform = TopLayer },
        ];
        manager.modules = [Module];
        Module.OnFlyingObjectCreated += (_, e) => Note("created", e);
        Module.OnFlyingObjectReached += (_, e) => Note("reached", e);
        Module.OnFlyingObjectDestroyed += (_, e) => Note("destroyed", e);
        canvas.SetActive(true);
        Context.UI.UpdateLayout();
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public FlyingObjectModule Module { get; }

    public Node Root { get; }

    public Node Layer { get; }

    public Node TopLayer { get; }

    public FlyingObjectTarget Start { get; }

    public FlyingObjectTarget Chest { get; }

    public List<string> Log { get; } = new();

    public List<(string Message, LogType Type)> Lines { get; } = new();

    /// <summary>Tags flights for the log; a flight without one logs its target.</summary>
    public Dictionary<FlyingObjectData, string> Tags { get; } = new();

    /// <summary>A flight of <paramref name="assetPath"/> from "Start" to "Chest", tagged for the log.</summary>
    public FlyingObjectData Flight(string tag, string assetPath = Coin, string start = "Start", string target = "Chest")
    {
        var data = new FlyingObjectData { assetPath = assetPath, startId = start, targetId = target };
        Tags[data] = tag;
        data.onReached = () => Log.Add("onReached:" + tag);
        return data;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    private FlyingObjectTarget Anchor(string id, Vector2 position)
    {
        var rect = UIRect.CreateChild(Root, id);
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(80, 80);
        var target = rect.Node.AddComponent<FlyingObjectTarget>();
        target.id = id;
        target.onReached.AddListener(() => Log.Add("anchor:" + id));
        return target;
    }

    private static Template CoinTemplate(string name, float speed) => new(name, node =>
    {
        var rect = node.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(60, 60);
        node.AddComponent<UIImage>().Color = Color.Yellow;
        node.AddComponent<DefaultFlyingObject>().speed = speed;
    });

    private void Note(string what, FlyingObjectEventArgs e) =>
        Log.Add(what + ":" + (e.data != null && Tags.TryGetValue(e.data, out var tag) ? tag : e.data?.targetId));

    public void Dispose() => Host.Dispose();
}
