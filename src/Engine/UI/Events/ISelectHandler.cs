namespace Engine.UI.Events;

/// <summary>Hears its node becoming the UI's selected object.</summary>
public interface ISelectHandler
{
    void OnSelect();
}
