using System.Numerics;
using Engine.Graphics;
using Engine.UI;

namespace Glimmerdrop.Modules.TutorialSystem.UI;

/// <summary>
/// A full-screen catcher of taps with holes: it draws nothing, swallows every tap except those inside
/// one of <see cref="rectTransforms"/>, which pass through to what lies below.
/// </summary>
public sealed class ClickableArea : Graphic, IRaycastFilter
{
    /// <summary>The holes.</summary>
    public List<UIRect>? rectTransforms = new();

    /// <summary>Not read.</summary>
    public int selected = -1;

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!Node.ActiveInHierarchy || rectTransforms == null) return true;
        for (int i = 0; i < rectTransforms.Count; i++)
        {
            var hole = rectTransforms[i];
            if (hole is { IsDestroyed: false } && hole.ContainsScreenPoint(screenPoint)) return false;
        }
        return true;
    }
}
