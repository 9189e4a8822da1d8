using Glimmerdrop.Scripts.App.Services;
using Tavrin.Online.Store;
using Engine.Purchasing;

namespace Glimmerdrop.Scripts.UI.MetaScreen;

/// <summary>A shop page of the meta screen: while shown it follows the store service's start, doing nothing with it.</summary>
public sealed class ShopMetaScreenPage : MetaScreenPage
{
    private IStoreService? store;

    public override void OnShow()
    {
        if (!AppServices.IsRunning) return;
        store = AppServices.Store;
        store.OnInitialized += StoreInitialized;
        _ = store.IsInitialized();
    }

    public override void OnHide()
    {
        if (store == null) return;
        store.OnInitialized -= StoreInitialized;
        store = null;
    }

    public override void OnEnter() { }

    public override void OnExit() { }

    private void StoreInitialized(IStoreController controller, IExtensionProvider extensions) { }
}
