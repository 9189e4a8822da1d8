using Engine;
using Engine.Objects;
using Tavrin.UI.Frames;
using Tavrin.UI.Layers;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Scripts.Game.Services.ActionQueue;

/// <summary>Shows a popup and completes when that popup, and no other, has closed.</summary>
public sealed class ShowPopupAction : AbstractAction
{
    private readonly string popupId;
    private readonly Func<IUIProperties, IUIProperties?>? propertiesUpdate;
    private readonly EventHandler<PopupEventArgs> onPopupClose;
    private EngineContext? engine;

    public ShowPopupAction(string popupId, Func<IUIProperties, IUIProperties?>? propertiesUpdate = null)
    {
        this.popupId = popupId;
        this.propertiesUpdate = propertiesUpdate;
        onPopupClose = OnPopupClose;
    }

    public override void Create() { }

    public override void Start()
    {
        engine = EngineContext.CurrentOrNull;
        UIManager.GetModule<UIControlModule>()?.ShowPopup(popupId, propertiesUpdate);
        UIPopupLayer.OnPopupClose += onPopupClose;
    }

    public override void End() => UIPopupLayer.OnPopupClose -= onPopupClose;

    public override void Update() { }

    private void OnPopupClose(object? sender, PopupEventArgs e)
    {
        // The notice is shared by every engine of the process; only this engine's layers count.
        if (sender is Component layer && !ReferenceEquals(layer.Context, engine)) return;
        if (string.Equals(e.popupId, popupId, StringComparison.Ordinal)) CompleteAction();
    }
}
