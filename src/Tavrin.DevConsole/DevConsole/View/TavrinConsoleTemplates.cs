/*
 * Builds the console's interface in code as trees of nodes and components. Register hands the
 * asset registry two templates, and their build methods fill the root node they are given.
 * BuildWindow lays out the header, log, input line and suggestion list inside one panel, then has
 * BuildQuickAccess add the menu beside that panel. Along the way the builders fill the public
 * fields of the view components, which is how those views reach their parts at run time. The row
 * builders are not called here directly; they go into templates from which the lists make their
 * rows. Buttons are bound to a target object and a method name.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;
using Look = Tavrin.DevConsole.DevToolsLook;

namespace Tavrin.DevConsole.DevConsole.View;

/// <summary>
/// The console's two templates, as the content of an application that ships the console: the window
/// ("TavrinConsole") and the corner button ("TavrinConsoleTrigger"). Both draw on canvases scaled
/// from 1080 x 1920 above the game's own, the button over the window so that it closes it too (the
/// window's header keeps clear of the top-right corner).
/// </summary>
public static class TavrinConsoleTemplates
{
    public const int WindowSortingOrder = 32000;
    /// <summary>
    /// Has to stay higher than WindowSortingOrder, or the open window would cover the button.
    /// </summary>
    public const int TriggerSortingOrder = 32010;

    /// <summary>
    /// Shared by the panel's header and the quick-access menu's header. The areas below them are
    /// inset by it, the log by 112 and the menu's two lists by 116, so a change here moves them
    /// all.
    /// </summary>
    public const float HeaderHeight = 100;

    /// <summary>Room the header leaves at its right end for a corner button there.</summary>
    public const float CornerRoom = 120;
    /// <summary>
    /// The input row sits 16 above the panel's bottom edge, so its top is at 120. The log ends at
    /// 136 and the suggestion list starts at 126, both derived from this value.
    /// </summary>
    public const float InputHeight = 104;
    public const float LogFontSize = 30;
    public const float InputFontSize = 36;

    private static readonly Color RowNormal = new(0.7f, 0.7f, 0.7f);
    private static readonly Color CategorySelected = Color.FromHex("#4A66A8");
    private static readonly Color CategoryUnselected = Color.FromHex("#26324E");

    /// <summary>Registers both templates under their resources paths.</summary>
    public static void Register(AssetRegistry assets)
    {
        // The same path serves as registry key and as template name.
        assets.Register(TavrinConsole.ViewPath, new Template(TavrinConsole.ViewPath, BuildWindow));
        assets.Register(TavrinConsole.TriggerPath, new Template(TavrinConsole.TriggerPath, BuildTrigger));
    }

    private static void BuildTrigger(Node root)
    {
        Look.MakeCanvas(root, TriggerSortingOrder);
        var trigger = root.AddComponent<TavrinConsoleTrigger>();
        // The top-right corner is only a starting place: TavrinConsoleTrigger.OnCreated overwrites
        // anchors, pivot and position with the corner from the settings. The size stays, and its
        // 104 units fit within the 120 of CornerRoom.
        var rect = Look.Rect(root, "Button", new Vector2(1), new Vector2(1), new Vector2(1), Vector2.Zero, new Vector2(104, 104));
        Look.Image(rect, Look.Rounded(new Color(0.05f, 0.07f, 0.11f, 0.55f), new Color(0.55f, 0.65f, 0.85f, 0.6f), 18), Color.White);
        // The trigger's OnCreated adds its click listener to this button and returns early when
        // there is none, so the field must be set before that runs.
        trigger.button = rect.Node.AddComponent<Button>();
        Look.Label(Look.Stretch(rect.Node, "Caption"), ">_", 40, Look.Text.WithAlpha(0.8f), TextAlignment.Center, font: Look.MonoBold);
    }

    private static void BuildWindow(Node root)
    {
        Look.MakeCanvas(root, WindowSortingOrder);
        // The view's Connect subscribes to the input field, suggestion list and menu it finds set,
        // then marks itself connected. A field filled after that would get no listener, so all of
        // them are assigned during this build.
        var view = root.AddComponent<TavrinConsoleView>();
        var button = Look.Rounded(Look.ButtonFace, Look.ButtonEdge);

        // The panel: hangs from the top; the keyboard routine leaves the bottom of the window free.
        var panel = Look.Stretch(root, "Panel", pivot: new Vector2(0.5f, 1));
        Look.Image(panel, null, Look.Panel);
        // The view shortens this rect through its vertical size, and the top pivot makes the
        // bottom edge rise while the header stays put. For a window 1920 high, the free share of
        // 0.15 gives an offset of -288.
        view.rootRectTransform = panel;

        var header = Look.Rect(panel.Node, "Header", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, HeaderHeight));
        Look.Image(header, null, Look.Header);
        Look.Label(Look.Rect(header.Node, "Title", new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(420, 0)),
            "Tavrin Console", 34, Look.Accent, font: Look.MonoBold);
        // Using nameof ties the bound name to the view's method, so a rename cannot leave a button
        // calling a name that no longer exists.
        HeaderButton(header.Node, "Close", 0, button, view, nameof(TavrinConsoleView.Close));
        HeaderButton(header.Node, "Clear", 1, button, view, nameof(TavrinConsoleView.ClearText));
        HeaderButton(header.Node, "History", 2, button, view, nameof(TavrinConsoleView.ShowHistory));
        HeaderButton(header.Node, "Quick", 3, button, view, nameof(TavrinConsoleView.OpenQuickAccess));

        // The log: the newest lines sit on the bottom edge; older ones scroll up out of sight.
        var log = Look.Stretch(panel.Node, "Log", 16, 16, HeaderHeight + 12, InputHeight + 32);
        Look.Image(log, null, new Color(0, 0, 0, 0.25f));
        // Clips the log text, which grows taller than this area as lines are added.
        log.Node.AddComponent<RectMask>();
        var scroll = log.Node.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Clamped;
        // Anchors and pivot at the bottom make the text grow upward as its height increases. The
        // width offset of -24 leaves 12 free on each side.
        var text = Look.Rect(log.Node, "Text", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(12, 6), new Vector2(-24, 0));
        var content = Look.Label(text, string.Empty, LogFontSize, Look.Text, vertical: VerticalAlignment.Top, wrap: true);
        content.RichText = true;
        // Sets the text's height from its content. The view forces a layout update before it
        // scrolls to the end, so that the scroll position is worked out from the new height.
        text.Node.AddComponent<ContentFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = text;
        view.content = content;
        view.contentScroll = scroll;

        // The input line and its Run button.
        var row = Look.Rect(panel.Node, "InputRow", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(-32, InputHeight));
        // The right inset of 176 is the Run button's width of 160 plus a gap of 16.
        var inputRect = Look.Stretch(row.Node, "Input", 0, 176);
        var inputImage = Look.Image(inputRect, Look.Rounded(Look.Field, Look.FieldEdge, 12), Color.White);
        var field = inputRect.Node.AddComponent<InputField>();
        field.TargetGraphic = inputImage;
        field.CaretColor = Look.Highlight;
        field.CaretWidth = 4;
        field.SelectionColor = new Color(0.35f, 0.5f, 0.85f, 0.6f);
        var inputText = Look.Stretch(inputRect.Node, "Text", 20, 20, 8, 8, new Vector2(0, 0.5f));
        // The view also asks this label for the position of a token's first character, to place
        // the suggestion list.
        field.TextComponent = Look.Label(inputText, string.Empty, InputFontSize, Color.White);
        field.Placeholder = Look.Label(Look.Stretch(inputRect.Node, "Placeholder", 20, 20, 8, 8, new Vector2(0, 0.5f)),
            "type a command, cmdlist lists them", 32, Look.DimText);
        // Anchored at the text's origin, so a character's corner is its anchored position.
        view.autoCompletePointer = Look.Rect(inputText.Node, "SuggestionAnchor", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        view.inputField = field;
        // Submit passes the field's text to the same OnSubmit that handles the field's own submit
        // event, so both ways of running a line behave alike.
        Look.Button(row.Node, "Run", new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(160, InputHeight), "Run", button, view, nameof(TavrinConsoleView.Submit));

        // The suggestion list, growing upward from just above the input line.
        var suggestions = Look.Rect(panel.Node, "Suggestions", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(36, 16 + InputHeight + 6), new Vector2(620, 0));
        Look.Image(suggestions, Look.Rounded(Look.Header, Look.PanelEdge, 12), Color.White);
        var list = suggestions.Node.AddComponent<AutoCompleteLayoutView>();
        list.rectTransform = suggestions;
        list.padding = RectPadding.All(10);
        list.elementSpace = 4;
        list.maxElement = 4;
        list.listContainer = suggestions.Node;
        list.template = new Template("Suggestion", SuggestionRow);
        var stack = suggestions.Node.AddComponent<VerticalLayout>();
        // Padding and spacing are copied from the list component so that the two agree. Four rows
        // of 64 take 256, plus 3 gaps of 4 and 2 paddings of 10, which makes 288.
        stack.Padding = list.padding;
        stack.Spacing = list.elementSpace;
        suggestions.Node.SetActive(false);
        view.autoCompleteLayout = list;

        // The menu hangs from the root and not from the panel, because OpenQuickAccess deactivates
        // the panel and would hide a menu placed inside it.
        view.quickAccessMenuView = BuildQuickAccess(root, button);
    }

    /// <summary>
    /// Places buttons leftward from the header's right end in steps of 160, which leaves 10 between
    /// buttons 150 wide. With fromRight 3 the right edge lies at -120 - 480 = -600.
    /// </summary>
    private static void HeaderButton(Node header, string caption, int fromRight, Sprite sprite, object target, string method) =>
        Look.Button(header, caption, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-CornerRoom - fromRight * 160, 0), new Vector2(150, 72), caption, sprite, target, method, 30);

    private static void SuggestionRow(Node root)
    {
        var rect = UIRect.Of(root);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(620, 64);
        var image = Look.Image(rect, null, Color.FromHex("#2A3A5E"));
        var button = root.AddComponent<Button>();
        Tint(button, image);
        var element = root.AddComponent<AutoCompleteElement>();
        element.contentText = Look.Label(Look.Stretch(root, "Text", 14, 14), string.Empty, 32, Look.Text);
        // Shows a suggestion's characters literally, while the log label does interpret markup.
        element.contentText.RichText = false;
        element.unselectedTextColor = Look.Text;
        element.selectedTextColor = Look.Highlight;
        button.Clicked.AddPersistentListener(element, nameof(AutoCompleteElement.Selected));
    }

    private static QuickAccessMenuView BuildQuickAccess(Node root, Sprite button)
    {
        var menuRect = Look.Stretch(root, "QuickAccessMenu");
        // Leaves the same bottom share free as the panel does. This is a fixed anchor: the view's
        // keyboard routine resizes only the panel.
        menuRect.AnchorMin = new Vector2(0, TavrinConsoleView.KeyboardShare);
        Look.Image(menuRect, null, Look.Panel);
        var menu = menuRect.Node.AddComponent<QuickAccessMenuView>();

        var header = Look.Rect(menuRect.Node, "Header", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, HeaderHeight));
        Look.Image(header, null, Look.Header);
        Look.Label(Look.Rect(header.Node, "Title", new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(600, 0)),
            "Quick access", 36, Look.Accent, font: Look.MonoBold);
        HeaderButton(header.Node, "Close", 0, button, menu, nameof(QuickAccessMenuView.Hide));

        var categories = Look.Rect(menuRect.Node, "Categories", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(16, -HeaderHeight - 16), new Vector2(320, 0));
        categories.Node.AddComponent<VerticalLayout>().Spacing = 10;
        categories.Node.AddComponent<ContentFitter>().VerticalFit = FitMode.PreferredSize;
        var categoriesList = categories.Node.AddComponent<UIListController>();
        // The menu calls CreateList without a template index, which means index 0, so this
        // template must be the first in the list. With no template there, adding a row throws.
        categoriesList.templates.Add(new Template("Category", CategoryRow));
        menu.categoriesList = categoriesList;

        // The left inset of 352 is the category column's 16 margin and 320 width plus a gap of 16.
        var entries = Look.Stretch(menuRect.Node, "Entries", 352, 16, HeaderHeight + 16, 16);
        Look.Image(entries, null, new Color(0, 0, 0, 0.25f));
        entries.Node.AddComponent<RectMask>();
        var scroll = entries.Node.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Clamped;
        // Anchored and pivoted at the top, so the list grows downward as its fitter sets the
        // height.
        var methods = Look.Rect(entries.Node, "Methods", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        methods.Node.AddComponent<VerticalLayout>().Spacing = 10;
        menu.contentSizeFitter = methods.Node.AddComponent<ContentFitter>();
        menu.contentSizeFitter.VerticalFit = FitMode.PreferredSize;
        var methodsList = methods.Node.AddComponent<UIListController>();
        methodsList.templates.Add(new Template("Entry", MethodRow));
        menu.methodsList = methodsList;
        scroll.Content = methods;

        // Starts hidden; the menu's Show fills both lists before it activates this node.
        menuRect.Node.SetActive(false);
        return menu;
    }

    private static void CategoryRow(Node root)
    {
        var rect = UIRect.Of(root);
        rect.SizeDelta = new Vector2(320, 84);
        // The sprite's face is white so that the visible colour comes from the image, whose colour
        // can then differ between chosen and other categories. Entry rows do the reverse, with a
        // coloured sprite under a white image.
        var image = Look.Image(rect, Look.Rounded(Color.White, new Color(0.75f, 0.75f, 0.75f)), CategoryUnselected);
        var button = root.AddComponent<Button>();
        Tint(button, image);
        var row = root.AddComponent<QuickAccessCategoryView>();
        row.buttonImage = image;
        row.titleText = Look.Label(Look.Stretch(root, "Title", 16, 16), string.Empty, 32, Look.Text, TextAlignment.Center);
        row.selectedButtonColor = CategorySelected;
        row.unselectedButtonColor = CategoryUnselected;
        row.selectedTitleColor = Look.Highlight;
        row.unselectedTitleColor = Look.Text;
        button.Clicked.AddPersistentListener(row, nameof(QuickAccessCategoryView.Clicked));
    }

    private static void MethodRow(Node root)
    {
        var rect = UIRect.Of(root);
        // The width is what remains of a 1080 wide canvas after the entry area's insets: 1080 -
        // 352 - 16 = 712.
        rect.SizeDelta = new Vector2(712, 84);
        var image = Look.Image(rect, Look.Rounded(Look.ButtonFace, Look.ButtonEdge), Color.White);
        var button = root.AddComponent<Button>();
        Tint(button, image);
        // The list looks for this component on the row or its children and throws when it is
        // missing.
        var row = root.AddComponent<QuickAccessMethodView>();
        row.titleText = Look.Label(Look.Stretch(root, "Title", 20, 20), string.Empty, 32, Look.Text);
        // The row passes its index to the menu's Run, which executes that entry of the current
        // category.
        button.Clicked.AddPersistentListener(row, nameof(QuickAccessMethodView.Clicked));
    }

    // Rows light up when the pointer is over them or they have the keyboard's selection.
    private static void Tint(Button button, Graphic target)
    {
        button.TargetGraphic = target;
        // The resting grey of 0.7 leaves room to brighten: white marks hover or selection, and a
        // press falls between them at 0.85.
        button.NormalColor = RowNormal;
        button.HighlightedColor = Color.White;
        button.SelectedColor = Color.White;
        button.PressedColor = new Color(0.85f, 0.85f, 0.85f);
    }
}
