using Engine;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Content.Scenes;
using Glimmerdrop.Content.Scenes.Popups;
using Tavrin.UI.Frames;
using Tavrin.UI.Layers;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Tests.Scripts.UI.Popups;

/// <summary>
/// A headless 540 x 960 engine at 60 frames a second with the main scene's UI root (the control
/// module, its layers and containers, the dark background) and the framework popups built into it,
/// not serving the game services. Every popup close of this engine goes to <see cref="Closed"/>.
/// </summary>
internal sealed class PopupsRig : IDisposable
{
    private readonly EventHandler<PopupEventArgs> onClose;

    public PopupsRig(Action<FrameworkPopups>? beforeStart = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = 1.0 / 60.0 });
        Context.Graphics.SetScreenSize(540, 960);
        Root = Context.CreateNode(MainScene.UIRootName);
        Root.SetActive(false);
        Root.AddComponent<CanvasScaler>();
        Root.AddComponent<Canvas>();
        var manager = Root.AddComponent<UIManager>();
        Control = Root.AddComponent<UIControlModule>();
        var panels = Root.AddComponent<UIPanelLayer>();
        var popups = Root.AddComponent<UIPopupLayer>();
        Control.panelLayer = panels;
        Control.popupLayer = popups;
        manager.modules = [Control];
        panels.priorities = [new UIPanelPriorityData { priority = UIPanelPriority.Default, transform = Stretch(MainScene.PanelsName) }];
        var popupContainer = Stretch(MainScene.PopupsName);
        popups.priorities = [new UIPopupPriorityData { priority = UIPopupPriority.Default, transform = popupContainer }];
        var background = UIRect.CreateChild(popupContainer, "Background").Node;
        background.AddComponent<UIImage>();
        Background = background.AddComponent<UIDarkPopupBackground>();
        background.AddComponent<Engine.UI.Controls.Button>();
        background.SetActive(false);
        popups.background = Background;

        Popups = FrameworkPopups.Build(Root, serveGameServices: false);
        beforeStart?.Invoke(Popups);
        Root.SetActive(true);
        Context.UI.UpdateLayout();

        onClose = (sender, e) =>
        {
            if (sender is Component layer && ReferenceEquals(layer.Context, Context)) Closed.Add(e.popupId);
        };
        UIPopupLayer.OnPopupClose += onClose;
    }

    public HeadlessHost Host { get; }

    public EngineContext Context => Host.Context;

    public Node Root { get; }

    public UIControlModule Control { get; }

    public UIDarkPopupBackground Background { get; }

    public FrameworkPopups Popups { get; }

    public List<string> Closed { get; } = new();

    /// <summary>The ids of the open popups, bottom first.</summary>
    public string[] Open => Control.popupLayer!.Queue.Select(q => q.popup.ID).ToArray();

    /// <summary>Half a second of frames: enough for every transition of the popups.</summary>
    public void Settle(int frames = 30) => Host.Step(frames);

    private Node Stretch(string name)
    {
        var rect = UIRect.CreateChild(Root, name);
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.One;
        rect.SizeDelta = System.Numerics.Vector2.Zero;
        return rect.Node;
    }

    public void Dispose()
    {
        UIPopupLayer.OnPopupClose -= onClose;
        Host.Dispose();
    }
}
