using Tavrin.UI.Frames;
using Tavrin.UI.Manager;

namespace Tavrin.UI.Layers;

/// <summary>A layer of frames: it registers them and shows and hides them by id or by exact class.</summary>
public interface IUILayer
{
    void Initialize(UIControlModule manager);

    void Register(UIBase element);

    void Show(string id, Func<IUIProperties, IUIProperties?>? propertiesUpdate);

    void Show<T>(Func<IUIProperties, IUIProperties?>? propertiesUpdate) where T : UIBase;

    void Hide(string id);

    void Hide<T>() where T : UIBase;
}
