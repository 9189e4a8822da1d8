using System.Collections;
using System.Numerics;
using Engine.Motion.Curves;
using Engine.Objects;
using Engine.Routines;

namespace Glimmerdrop.Scripts.UI.FlyingObject;

/// <summary>
/// Scales a node along two curves (x and y over seconds of game time), once or in a loop, and back to
/// one at the end. Playing again while it runs restarts it, or with <see cref="cancelOnReplay"/> clear
/// lets the run finish undisturbed.
/// </summary>
public sealed class ScaleAnimation : Component
{
    public Node? target;
    public Curve xCurve = new();
    public Curve yCurve = new();
    public bool loop;
    public bool cancelOnReplay = true;

    private Routine? routine;

    public bool IsPlaying => routine is { IsRunning: true };

    public void Play()
    {
        if (!Node.ActiveInHierarchy) return;
        target ??= Node;
        if (routine is { IsRunning: true })
        {
            if (!cancelOnReplay) return;
            StopRoutine(routine);
        }
        var started = StartRoutine(Animate(target));
        routine = started.IsRunning ? started : null;
    }

    public void Stop()
    {
        if (routine != null) StopRoutine(routine);
        routine = null;
        if (target is { IsDestroyed: false }) target.LocalScale = Vector3.One;
    }

    private IEnumerator Animate(Node node)
    {
        do
        {
            node.LocalScale = Vector3.One;
            float xLength = xCurve.LastKeyTime, yLength = yCurve.LastKeyTime;
            for (float t = 0f; t < xLength || t < yLength; t += Time.DeltaTime)
            {
                node.LocalScale = new Vector3(xCurve.Evaluate(MathF.Min(t, xLength)), yCurve.Evaluate(MathF.Min(t, yLength)), 1f);
                yield return null;
            }
            node.LocalScale = Vector3.One;
        }
        while (loop);
        routine = null;
    }
}
