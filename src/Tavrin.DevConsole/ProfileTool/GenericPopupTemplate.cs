/*
 * Builds the popup's node tree in code and registers it as a template asset. Build nests a panel
 * in a backdrop, stacks the text over the button column, and hands the label and the list to the
 * GenericPopup component, which fills them on each show. Row is the list's one template and makes
 * a button whose press reaches GenericButton.Click.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Layout;
using Tavrin.Core.Utils;
using Look = Tavrin.DevConsole.DevToolsLook;

namespace Tavrin.DevConsole.ProfileTool;

/// <summary>
/// The profile tool's popup as a template: its own canvas above the console, a dimmed backdrop and a
/// centred panel with the text over a column of full-width buttons. Made hidden; <see cref="GenericPopup.Show"/> shows it.
/// </summary>
public static class GenericPopupTemplate
{
    public const string Path = "ProfileToolPopup";

    /// <summary>Above the console window and its corner button, below the snapshot tool's windows.</summary>
    public const int SortingOrder = 32050;

    public static void Register(AssetRegistry assets) => assets.Register(Path, new Template(Path, Build));

    private static void Build(Node root)
    {
        Look.MakeCanvas(root, SortingOrder);
        var backdrop = Look.Stretch(root, "GenericPopup");
        Look.Image(backdrop, null, new Color(0, 0, 0, 0.6f));
        // Sits on the backdrop rather than the root, so Show and Hide switch the backdrop with all
        // its children and leave the canvas node itself active.
        var popup = backdrop.Node.AddComponent<GenericPopup>();

        // The width of 880 less 40 of padding on either side leaves the 800 that the text and the
        // rows use; the zero height is filled in by the fitter below.
        var panel = Look.Rect(backdrop.Node, "Panel", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(880, 0));
        Look.Image(panel, Look.Rounded(Look.Panel, Look.PanelEdge, 20), Color.White);
        var column = panel.Node.AddComponent<VerticalLayout>();
        column.Padding = new RectPadding(40, 40, 40, 40);
        column.Spacing = 24;
        column.ChildAlignment = LayoutAlignment.UpperCenter;
        panel.Node.AddComponent<ContentFitter>().VerticalFit = FitMode.PreferredSize;

        var text = Look.Rect(panel.Node, "Text", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(800, 0));
        popup.textField = Look.Label(text, string.Empty, 36, Look.Text, TextAlignment.Center, VerticalAlignment.Top, wrap: true);
        text.Node.AddComponent<ContentFitter>().VerticalFit = FitMode.PreferredSize;

        var rows = Look.Rect(panel.Node, "Buttons", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(800, 0));
        var rowColumn = rows.Node.AddComponent<VerticalLayout>();
        rowColumn.Spacing = 20;
        rowColumn.ChildAlignment = LayoutAlignment.UpperCenter;
        rows.Node.AddComponent<ContentFitter>().VerticalFit = FitMode.PreferredSize;
        var list = rows.Node.AddComponent<ListController>();
        // Made once and captured by the row template, so the rows share one sprite instead of each
        // painting its own.
        var face = Look.Rounded(Look.ButtonFace, Look.ButtonEdge);
        list.templates = [new Template("Button", row => Row(row, face))];
        popup.buttonList = list;
        backdrop.Node.SetActive(false);
    }

    private static void Row(Node root, Sprite face)
    {
        var rect = UIRect.Of(root);
        rect.SizeDelta = new Vector2(800, 110);
        Look.Image(rect, face, Color.White);
        var button = root.AddComponent<Engine.UI.Controls.Button>();
        var row = root.AddComponent<GenericButton>();
        row.textField = Look.Label(Look.Stretch(root, "Text", 16, 16), string.Empty, 38, Look.Text, TextAlignment.Center);
        // Bound to the component, not to an action: Click runs whatever Set stored last, so a
        // reused row needs no rewiring.
        button.Clicked.AddPersistentListener(row, nameof(GenericButton.Click));
    }
}
