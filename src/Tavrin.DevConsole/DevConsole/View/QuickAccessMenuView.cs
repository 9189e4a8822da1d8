using Engine.Objects;
using Engine.UI.Layout;

namespace Tavrin.DevConsole.DevConsole.View;

/// <summary>
/// The quick-access menu that takes the console window's place while open: a row per category and,
/// for the chosen one, a row per entry, whose press runs it (the menu stays open). Closing it
/// raises <see cref="OnClosed"/>, on which the window shows its panel again.
/// </summary>
public sealed class QuickAccessMenuView : Component, ITavrinConsoleComponent
{
    public ContentFitter? contentSizeFitter;
    public UIListController? categoriesList;
    public UIListController? methodsList;

    private TavrinConsole? console;
    private string currentCategory = string.Empty;
    private bool refreshLayout;

    public event Action? OnClosed;

    /// <summary>The category whose entries are shown.</summary>
    public string CurrentCategory => currentCategory;

    public bool IsShown => Node.ActiveInHierarchy;

    public void Initialize(TavrinConsole console) => this.console = console;

    /// <summary>Lists the categories, shows the entries of "Default" and shows the menu.</summary>
    public void Show()
    {
        if (console != null && categoriesList != null)
        {
            var categories = console.GetQuickAccessCategories();
            categoriesList.CreateList<QuickAccessCategoryView>(categories.Count, (i, row) => row.SetCategory(categories[i], SetContent));
        }
        SetContent(TavrinConsole.DefaultCategory);
        Node.SetActive(true);
    }

    /// <summary>Marks <paramref name="category"/> as chosen and lists its entries (none when it does not exist).</summary>
    public void SetContent(string category)
    {
        if (categoriesList != null)
        {
            for (int i = 0; i < categoriesList.Length; i++)
            {
                var row = categoriesList[i].GetComponent<QuickAccessCategoryView>();
                row?.SetSelected(row.Title == category);
            }
        }
        currentCategory = category;
        if (methodsList != null)
        {
            var entries = console?.GetQuickAccesses(category);
            if (entries == null) methodsList.ClearList();
            else methodsList.CreateList<QuickAccessMethodView>(entries.Count, (i, row) => row.SetMethod(entries[i].Name, i, Run));
        }
        refreshLayout = true;
    }

    /// <summary>Hides the menu (its close button).</summary>
    public void Hide()
    {
        Node.SetActive(false);
        OnClosed?.Invoke();
    }

    protected override void OnLateUpdate()
    {
        if (!refreshLayout) return;
        refreshLayout = false;
        // The entry list's fitter takes its new height now rather than at the next layout pass.
        Context.UI.UpdateLayout();
    }

    private void Run(int index) => console?.ExecuteQuickAccess(currentCategory, index);
}
