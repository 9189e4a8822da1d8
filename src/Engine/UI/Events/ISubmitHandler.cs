namespace Engine.UI.Events;

/// <summary>Hears the submit key (Enter) while its node is selected.</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}
