namespace Tavrin.UI.Frames;

/// <summary>Marks a frame that registers with the panel layer.</summary>
public interface IUIPanel
{
}
