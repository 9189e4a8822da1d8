using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Rewards;
using Tavrin.UI.Binding;
using Tavrin.UI.Binding.Binders;
using Tavrin.UI.Transitions;

namespace Glimmerdrop.Content.Scenes.Popups;

/// <summary>The building steps the framework popups share, in canvas units of the 1080 x 1920 layout.</summary>
internal static class PopupLook
{
    public static readonly Color SoftText = Color.FromHex("#C9D6F2");

    /// <summary>
    /// A popup's own rectangle, centred, with the window picture when asked, fading and growing in on
    /// show and fading and shrinking out on hide.
    /// </summary>
    public static UIRect Window(Node container, string name, Vector2 size, bool windowImage = true)
    {
        var rect = RewardUi.Box(container, name, Vector2.Zero, size);
        if (windowImage) RewardUi.Image(rect, ArtKit.Panel, sliced: true, raycast: true);
        Transitions(rect.Node, grow: true);
        return rect;
    }

    /// <summary>A popup filling the screen: a fade only.</summary>
    public static UIRect FullScreen(Node container, string name)
    {
        var rect = RewardUi.Stretch(container, name);
        Transitions(rect.Node, grow: false);
        return rect;
    }

    private static void Transitions(Node node, bool grow)
    {
        node.AddComponent<CanvasGroup>();
        var fade = node.AddComponent<UIFadeTransition>();
        fade.appearStart = 0;
        fade.appearTarget = 1;
        fade.disappearStart = 1;
        fade.disappearTarget = 0;
        fade.appearData = new TransitionData { duration = 0.2f, transitionType = TransitionType.Ease, easeType = Easing.EaseType.QuadOut };
        fade.disappearData = new TransitionData { duration = 0.15f, transitionType = TransitionType.Ease, easeType = Easing.EaseType.QuadIn };
        if (!grow) return;
        var scale = node.AddComponent<UIScaleTransition>();
        scale.appearStart = new Vector3(0.85f, 0.85f, 1);
        scale.appearTarget = Vector3.One;
        scale.disappearStart = Vector3.One;
        scale.disappearTarget = new Vector3(0.9f, 0.9f, 1);
        scale.appearData = new TransitionData { duration = 0.25f, transitionType = TransitionType.Ease, easeType = Easing.EaseType.BackOut };
        scale.disappearData = new TransitionData { duration = 0.15f, transitionType = TransitionType.Ease, easeType = Easing.EaseType.QuadIn };
    }

    /// <summary>A title across the top of <paramref name="window"/>, <paramref name="top"/> below its top edge.</summary>
    public static UILabel Title(UIRect window, string text, float top, float size = 72) => RewardUi.Title(window, text, top, size, 40);

    /// <summary>The round red close button in the window's top-right corner.</summary>
    public static Button CloseButton(UIRect window) => RewardUi.CloseButton(window.Node, 20, 60);

    /// <summary>Binds the label to view-model values, composed into <paramref name="format"/>.</summary>
    public static UITextBinder BindText(UILabel label, string format, params string[] paths)
    {
        var binder = label.Node.AddComponent<UITextBinder>();
        binder.format = format;
        foreach (string path in paths) binder.bindProperties.Add(new BindingProperty { name = path });
        return binder;
    }

    /// <summary>Shows <paramref name="whenTrue"/> while the bound boolean holds and <paramref name="whenFalse"/> otherwise.</summary>
    public static UIStateBinder BindVisible(Node holder, string path, Node? whenTrue, Node? whenFalse)
    {
        var binder = holder.AddComponent<UIStateBinder>();
        binder.stateBindingProperty = new BindingProperty { name = path };
        binder.states.Add(new UIBinderState { stateId = new StateID { idBool = true }, activeObjects = whenTrue == null ? [] : [whenTrue] });
        binder.states.Add(new UIBinderState { stateId = new StateID { idBool = false }, activeObjects = whenFalse == null ? [] : [whenFalse] });
        return binder;
    }
}
