using System.Numerics;
using Engine.UI;

namespace Glimmerdrop.Tests;

/// <summary>Where on screen the pointer finds a piece of the UI.</summary>
internal static class ScreenPoints
{
    /// <summary>The middle of <paramref name="rect"/> in screen pixels, once the layout has caught up.</summary>
    public static Vector2 Centre(UIRect rect)
    {
        rect.Context.UI.UpdateLayout();
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }
}
