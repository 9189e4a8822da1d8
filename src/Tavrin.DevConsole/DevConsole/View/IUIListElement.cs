namespace Tavrin.DevConsole.DevConsole.View;

/// <summary>A part of a <see cref="UIListController"/> row that is told when its row is shown and when it goes back to the pool.</summary>
public interface IUIListElement
{
    void Showed();

    void Pooled();
}
