namespace Tavrin.UI.Frames;

/// <summary>What a frame is shown with; every properties class implements it.</summary>
public interface IUIProperties
{
}
