using System.Numerics;
using Engine.Graphics;
using Engine.Objects;

namespace Engine.UI.Events;

/// <summary>
/// The pointer as the UI event handlers see it: where it is and moved by, where the press began, and
/// which nodes it is over, pressing and dragging. One object serves every event of the engine, so
/// handlers read it during the call and keep no reference to it.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>The move since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost graphic under the pointer (null over no UI).</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>The node of <see cref="Hit"/>: the node the pointer is over.</summary>
    public Node? PointerEnter { get; internal set; }

    /// <summary>The node that took the press (it hears the release); null once a drag took the press over.</summary>
    public Node? PointerPress { get; internal set; }

    /// <summary>The node of the graphic that was pressed, whether or not anything handled the press.</summary>
    public Node? RawPointerPress { get; internal set; }

    /// <summary>The node being dragged, or that would be if the pointer moved far enough.</summary>
    public Node? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Whether a release now would count as a click on <see cref="PointerPress"/>.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The camera that saw the press: none, as screen canvases take the pointer in screen pixels.</summary>
    public Camera? PressEventCamera => null;

    /// <summary>The camera that sees the canvas under the pointer: none for screen canvases.</summary>
    public Camera? EnterEventCamera => null;
}
