namespace Engine.UI.Events;

/// <summary>Hears the cancel key (Escape) while its node is selected.</summary>
public interface ICancelHandler
{
    void OnCancel();
}
