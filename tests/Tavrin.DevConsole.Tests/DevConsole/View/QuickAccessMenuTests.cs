using Tavrin.DevConsole.DevConsole;
using Tavrin.DevConsole.DevConsole.View;

namespace Tavrin.DevConsole.Tests.DevConsole.View;

public sealed class QuickAccessMenuTests : IDisposable
{
    private readonly ConsoleWindow window = new(s => s.commandAliases =
    [
        new CommandAlias { name = "Add five", command = "t_add 5 0", category = "Fixture" },
    ]);

    public void Dispose() => window.Dispose();

    private string[] Categories => Rows<QuickAccessCategoryView>(window.Menu.categoriesList!).Select(r => r.Title).ToArray();

    private string[] Entries => Rows<QuickAccessMethodView>(window.Menu.methodsList!).Select(r => r.Title).ToArray();

    private static List<T> Rows<T>(UIListController list) where T : class
    {
        var rows = new List<T>();
        for (int i = 0; i < list.Length; i++) rows.Add(list[i].GetComponent<T>()!);
        return rows;
    }

    [Fact]
    public void TheMenuTakesThePanelsPlaceListsTheCategoriesAndRunsEntriesWhileStayingOpen()
    {
        window.Open();
        var panel = window.View.rootRectTransform!.Node;
        window.Click(window.Find("Panel/Header/Quick"));

        Assert.False(panel.ActiveSelf);
        Assert.True(window.Menu.IsShown);
        Assert.Equal(window.Console.GetQuickAccessCategories(), Categories);
        Assert.Equal(TavrinConsole.DefaultCategory, window.Menu.CurrentCategory);
        Assert.Equal(["QuickDefault"], Entries);
        var categories = Rows<QuickAccessCategoryView>(window.Menu.categoriesList!);
        Assert.Equal(Categories.Select(c => c == TavrinConsole.DefaultCategory), categories.Select(c => c.IsSelected));

        // A category row's press shows its entries, by priority; an entry's press runs it.
        window.Click(categories.First(c => c.Title == "Fixture").Node);
        Assert.Equal("Fixture", window.Menu.CurrentCategory);
        Assert.Equal(["QuickEarly", "Add five", "QuickLate", "QuickLateSecond"], Entries);
        Assert.Equal(Categories.Select(c => c == "Fixture"), categories.Select(c => c.IsSelected));
        string before = window.Shown;
        window.Click(window.Menu.methodsList![2]);
        window.Click(window.Menu.methodsList![1]);
        Assert.Equal(["quick late", "add 5 0"], FixtureCommands.Calls);
        // Only the alias runs a whole line: echoed and remembered.
        Assert.Equal(before + "] t_add 5 0\n", window.Shown);
        Assert.Equal(["t_add 5 0"], window.Console.GetHistory());
        Assert.True(window.Menu.IsShown);

        // Its close button brings the panel back.
        window.Click(window.Find("QuickAccessMenu/Header/Close"));
        Assert.False(window.Menu.IsShown);
        Assert.True(panel.ActiveSelf);
        Assert.True(window.IsOpen);
    }

    [Fact]
    public void ACategoryThatDoesNotExistShowsNoEntriesAndOpeningAgainStartsAtDefault()
    {
        window.Open();
        window.View.OpenQuickAccess();
        window.Step();

        window.Menu.SetContent("Nothing here");
        window.Step();
        Assert.Empty(Entries);
        Assert.All(Rows<QuickAccessCategoryView>(window.Menu.categoriesList!), c => Assert.False(c.IsSelected));

        window.Menu.Hide();
        window.View.OpenQuickAccess();
        Assert.Equal(["QuickDefault"], Entries);
        // The rows were reused, not made anew.
        Assert.Equal(window.Console.GetQuickAccessCategories().Count, window.Menu.categoriesList!.Node.ChildCount);
    }
}
