namespace Engine.UI.Events;

/// <summary>Hears its node losing the selection.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
