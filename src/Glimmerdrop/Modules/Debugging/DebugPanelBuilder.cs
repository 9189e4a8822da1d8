using System.Numerics;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Objects;
using Engine.UI;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Modules.Controllers.Scripts;

namespace Glimmerdrop.Modules.Debugging;

/// <summary>
/// Builds the debug keys' panel under a node: its own canvas just below the console's, and the
/// interaction-lock panel on the left below the top bar, hidden until R shows it.
/// </summary>
public static class DebugPanelBuilder
{
    /// <summary>Below the console window (32000), above every screen of the game.</summary>
    public const int SortingOrder = 31900;

    public const string Title = "Interaction locks (R)";

    public static PanelDebug Build(Node root, LockStateController locks)
    {
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<CanvasRaycaster>();
        var panel = root.AddComponent<PanelDebug>();
        panel.LockStateController = locks;

        // Below the top bar's 240 units; wide enough for the longest flag name at the label's size.
        var box = UIRect.CreateChild(root, "PanelLocks");
        box.AnchorMin = box.AnchorMax = box.Pivot = new Vector2(0, 1);
        box.AnchoredPosition = new Vector2(24, -260);
        box.SizeDelta = new Vector2(700, 880);
        var fill = box.Node.AddComponent<UIImage>();
        fill.Color = new Color(0.05f, 0.07f, 0.11f, 0.92f);
        fill.RaycastTarget = false;

        Label(box.Node, "Title", new Vector2(0, -16), new Vector2(660, 56), Title, 36, Palette.GoldLight, bold: true);
        panel.LockInfoText = Label(box.Node, "LockInfoText", new Vector2(0, -40), new Vector2(660, 540), string.Empty, 32, Color.White);
        Label(box.Node, "LockingIdsTitle", new Vector2(0, -610), new Vector2(660, 48), "Holding locks:", 32, Palette.GoldLight, bold: true);
        panel.LockingIdsText = Label(box.Node, "LockingIdsText", new Vector2(0, -620), new Vector2(660, 250), string.Empty, 30, Color.White);
        panel.PanelLocks = box.Node;
        box.Node.SetActive(false);
        return panel;
    }

    private static UILabel Label(Node parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color color, bool bold = false)
    {
        var rect = UIRect.CreateChild(parent, name);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 1);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var label = rect.Node.AddComponent<UILabel>();
        label.Font = bold ? Font.DefaultBold : Font.Default;
        label.BoldFont = Font.DefaultBold;
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAlignment.Left;
        label.VerticalAlignment = VerticalAlignment.Top;
        label.RaycastTarget = false;
        return label;
    }
}
