namespace Glimmerdrop.Scripts.UI.Binding.Binders;

/// <summary>The game's name for the framework's fraction fill, which it matches exactly: the image on its own node filled to a bound 64-bit or 32-bit float; anything else leaves it.</summary>
public sealed class UIImageNormalizedFillBinder : Tavrin.UI.Binding.Binders.UIImageNormalizedFillBinder
{
}
