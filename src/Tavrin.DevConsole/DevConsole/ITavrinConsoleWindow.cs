namespace Tavrin.DevConsole.DevConsole;

/// <summary>The console window that <see cref="TavrinConsole.Toggle"/> shows and hides.</summary>
public interface ITavrinConsoleWindow : ITavrinConsoleComponent
{
    /// <summary>Whether the window is shown.</summary>
    bool IsActive { get; }

    void Show();

    void Hide();
}
