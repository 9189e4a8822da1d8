namespace Glimmerdrop.Scripts.UI.MetaScreen;

/// <summary>A tab of the navigation bar that draws its own states.</summary>
public interface INavigationBarTab
{
    void Show();

    void Hide();

    void Selected();

    void UnSelected();
}
