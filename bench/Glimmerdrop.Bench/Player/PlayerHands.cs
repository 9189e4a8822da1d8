using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;
using Glimmerdrop.Modules.UI.Scripts;

namespace Glimmerdrop.Bench.Player;

/// <summary>
/// The scripted player's hands and eyes on the headless host: taps at the middle of a node's rectangle
/// (refused, with the name of what is on top there, when the pointer would not reach it), presses and
/// releases, and frames stepped with a tally of the game time they cover, the wall time they take and
/// the bytes they allocate while a measure is open.
/// </summary>
public sealed class PlayerHands
{
    private readonly HeadlessHost host;
    private readonly Stopwatch wall = new();
    private bool measuring;
    private long measuredBytes;
    private long measuredAsideBytes;
    private long measuredFrames;

    private readonly Func<long>? setAsideBytes;

    /// <param name="setAsideBytes">A running count of bytes that the allocation measure leaves out (the physics library's own).</param>
    public PlayerHands(HeadlessHost host, Func<long>? setAsideBytes = null)
    {
        this.host = host;
        this.setAsideBytes = setAsideBytes;
    }

    public HeadlessHost Host => host;

    public EngineContext Context => host.Context;

    /// <summary>Game seconds stepped so far.</summary>
    public double SimulatedSeconds { get; private set; }

    /// <summary>Wall seconds spent inside the steps.</summary>
    public double WallSeconds => wall.Elapsed.TotalSeconds;

    public long Frames { get; private set; }

    /// <summary>Frames stepped while the allocation measure was open, and what they allocated (and the bytes set aside among them).</summary>
    public (long Frames, long Bytes, long AsideBytes) Measured => (measuredFrames, measuredBytes, measuredAsideBytes);

    /// <summary>Opens or closes the allocation measure of the frames stepped from now on.</summary>
    public void Measure(bool on) => measuring = on;

    public void Step()
    {
        if (measuring)
        {
            long aside = setAsideBytes?.Invoke() ?? 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            wall.Start();
            host.Step();
            wall.Stop();
            measuredBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            measuredAsideBytes += (setAsideBytes?.Invoke() ?? 0) - aside;
            measuredFrames++;
        }
        else
        {
            wall.Start();
            host.Step();
            wall.Stop();
        }
        SimulatedSeconds += host.FrameDelta;
        Frames++;
    }

    public void StepSeconds(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / host.FrameDelta);
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false when it did not within <paramref name="seconds"/> of game time.</summary>
    public bool StepUntil(Func<bool> condition, double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / host.FrameDelta);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>The screen point at the middle of <paramref name="node"/>'s rectangle.</summary>
    public static Vector2 Centre(Node node)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        UIRect.Of(node).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    /// <summary>Whether a tap at the middle of <paramref name="node"/> reaches it (or a child of it).</summary>
    public bool CanTap(Node node)
    {
        if (!node.ActiveInHierarchy) return false;
        var hit = Context.UI.Raycast(Centre(node))?.Node;
        return hit != null && (hit == node || hit.IsChildOf(node));
    }

    /// <summary>
    /// A tap at the middle of <paramref name="node"/>, as a finger would, once it can be reached (a screen
    /// that has just opened lays itself out over a frame or two); throws when after a second something
    /// else is still on top there.
    /// </summary>
    public void Tap(Node node)
    {
        StepUntil(() => CanTap(node), 1);
        var at = Centre(node);
        var hit = Context.UI.Raycast(at)?.Node;
        if (hit == null || (hit != node && !hit.IsChildOf(node)))
            throw new ScriptedPlayerStuckException($"A tap on {PathOf(node)} at {at} reaches {(hit == null ? "nothing" : PathOf(hit))}.");
        host.PointerMove(at);
        host.PointerPress(at);
        Step();
        host.PointerRelease();
        Step();
    }

    public void Tap(Button button) => Tap(button.Node);

    /// <summary>A tap at a screen point, on whatever is there.</summary>
    public void TapAt(Vector2 at)
    {
        host.PointerMove(at);
        host.PointerPress(at);
        Step();
        host.PointerRelease();
        Step();
    }

    /// <summary>
    /// A tap on <paramref name="outer"/> beside <paramref name="inner"/> (a popup's dim backdrop beside its
    /// window), at the middle of the first side where the pointer reaches the backdrop itself; false when
    /// no side is reachable.
    /// </summary>
    public bool TapBeside(Node outer, Node inner)
    {
        Span<Vector3> o = stackalloc Vector3[4];
        Span<Vector3> i = stackalloc Vector3[4];
        UIRect.Of(outer).GetWorldCorners(o);
        UIRect.Of(inner).GetWorldCorners(i);
        float midX = (o[0].X + o[2].X) / 2, midY = (o[0].Y + o[2].Y) / 2;
        Span<Vector2> sides =
        [
            new((o[0].X + i[0].X) / 2, midY), new((o[2].X + i[2].X) / 2, midY),
            new(midX, (o[0].Y + i[0].Y) / 2), new(midX, (o[2].Y + i[2].Y) / 2),
        ];
        foreach (var at in sides)
            if (Context.UI.Raycast(at)?.Node == outer)
            {
                TapAt(at);
                return true;
            }
        return false;
    }

    /// <summary>A press at <paramref name="from"/>, a slide to <paramref name="to"/> over <paramref name="frames"/> frames, and the release.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        host.PointerMove(from);
        host.PointerPress(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            host.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        host.PointerRelease();
        Step();
    }

    /// <summary>Shown and done animating in.</summary>
    public static bool IsOpen(PanelHandler panel) =>
        panel.currentPanelStatus == PanelHandler.PanelStatus.Visible && !panel.isVisibilityAnimationOngoing && panel.Node.ActiveInHierarchy;

    public static string PathOf(Node node)
    {
        var names = new List<string>();
        for (var n = node; n != null; n = n.Parent) names.Add(n.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
