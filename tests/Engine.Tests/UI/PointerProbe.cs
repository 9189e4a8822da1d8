using System.Numerics;
using Engine.Graphics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Events;

namespace Engine.Tests.UI;

/// <summary>Writes every pointer event its node hears to a shared list as "node:event".</summary>
public sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Log { get; set; } = new();

    public void OnPointerDown(PointerEvent e) => Log.Add(Name + ":down");

    public void OnPointerUp(PointerEvent e) => Log.Add(Name + ":up");

    public void OnPointerClick(PointerEvent e) => Log.Add(Name + ":click");

    public void OnPointerEnter(PointerEvent e) => Log.Add(Name + ":enter");

    public void OnPointerExit(PointerEvent e) => Log.Add(Name + ":exit");
}

/// <summary>Writes the drag events its node hears to a shared list as "node:event".</summary>
public sealed class DragProbe : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Log { get; set; } = new();

    public void OnInitializePotentialDrag(PointerEvent e) => Log.Add(Name + ":potential");

    public void OnBeginDrag(PointerEvent e) => Log.Add(Name + ":begin-drag");

    public void OnDrag(PointerEvent e) => Log.Add(Name + ":drag");

    public void OnEndDrag(PointerEvent e) => Log.Add(Name + ":end-drag");
}

/// <summary>Lets taps through inside any of its holes (screen rectangles) and catches the rest.</summary>
public sealed class HoleFilter : Component, IRaycastFilter
{
    public List<Rect> Holes { get; } = new();

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        foreach (var hole in Holes)
            if (hole.Contains(screenPoint)) return false;
        return true;
    }
}
