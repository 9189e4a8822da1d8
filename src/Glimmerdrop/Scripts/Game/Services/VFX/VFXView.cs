using System.Collections;
using Engine.Animation;
using Engine.Effects;
using Engine.Objects;
using Engine.Routines;

namespace Glimmerdrop.Scripts.Game.Services.VFX;

/// <summary>
/// Sits on the root of an effect template and knows how long the effect lasts: its clip's length, or
/// its particle emitter's duration. A looping effect never completes by itself; only a cancel ends it.
/// </summary>
public sealed class VFXView : Component
{
    private int id;
    private bool loop;
    private Routine? wait;

    /// <summary>Raised with the view as sender when the effect has played out or was cancelled.</summary>
    public event EventHandler? Completed;

    public int ID => id;

    public void Show(int id)
    {
        StopRoutine(wait);
        wait = null;
        this.id = id;
        loop = false;
        float duration = 0f;

        var clipPlayer = Node.GetComponent<ClipPlayer>();
        if (clipPlayer != null)
        {
            // A player without a clip has nothing to play: it ends on the next frame.
            var clip = clipPlayer.Clip;
            loop = clip?.Looping ?? false;
            if (!loop) duration = clip?.Length ?? 0f;
        }
        else if (Node.GetComponent<ParticleEmitter>() is { } emitter)
        {
            loop = emitter.Loop;
            if (!loop) duration = emitter.Duration > 0f ? emitter.Duration : 0f;
        }

        Node.SetActive(true);
        if (!loop) wait = StartRoutine(WaitAndComplete(duration));
    }

    public void Cancel()
    {
        StopRoutine(wait);
        wait = null;
        Node.SetActive(false);
        Completed?.Invoke(this, EventArgs.Empty);
    }

    private IEnumerator WaitAndComplete(float duration)
    {
        // A zero wait still lets the effect show for one frame.
        if (duration > 0f) yield return new WaitForSeconds(duration);
        else yield return null;
        Node.SetActive(false);
        wait = null;
        Completed?.Invoke(this, EventArgs.Empty);
    }
}
