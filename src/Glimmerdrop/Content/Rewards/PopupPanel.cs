using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.UI.Scripts;
using Glimmerdrop.Modules.Utils;

namespace Glimmerdrop.Content.Rewards;

/// <summary>Fills the parts a popup's handler shares with every other popup of the game's canvas.</summary>
internal static class PopupPanel
{
    /// <summary>The handler on <paramref name="holder"/> with its owner id, lock, base and window, growing in and out at the menus' pace.</summary>
    public static T Add<T>(Node holder, UIRect baseRect, UIRect window, string id, LockStateController? locks) where T : PanelHandler, new()
    {
        var panel = holder.AddComponent<T>();
        Own(panel, baseRect.Node, window.Node, id, locks);
        panel.scaleUpStartScaleSize = new Vector3(0.6f, 0.6f, 1);
        panel.moveInAnimationDuration = 0.25f;
        panel.moveOutAnimationDuration = 0.2f;
        return panel;
    }

    /// <summary>The owner id (also the one analytics report), the dim base and the window it shows and hides, and the lock it takes while shown.</summary>
    public static void Own(PanelHandler panel, Node baseNode, Node window, string id, LockStateController? locks)
    {
        panel.BaseObjectID = new BaseObjectID(id);
        panel.AnalyticsId = id;
        panel.panelBase = baseNode;
        panel.panelContent = window;
        panel.LockStateController = locks;
    }
}
