using System.Globalization;
using Engine.Animation;
using Engine.Audio;
using Engine.Graphics;
using Engine.Objects;
using Engine.Physics;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils.Variables;

namespace Glimmerdrop.Scripts.Dropfield.BoardElements;

/// <summary>
/// A gate that a ball falls through. When a ball has passed it (its trigger contact ends) the gate flashes
/// and, for a ball that may still be cloned, names the ball and asks the launcher for one copy. A ball is
/// cloned at most once in its life on the board, whatever the gate's multiplier shows.
/// </summary>
public sealed class MultiplierGateViewController : Component
{
    private const string ActiveState = "Active";

    public AudioSourceHolder? AudioSourceHolder { get; set; }

    /// <summary>The gate's sound; the gate never plays it.</summary>
    public AudioClip? MultiplierGate { get; set; }

    /// <summary>Names the ball that has just passed, for the launcher's copy.</summary>
    public BallDataHolder? ProcessedBallDataHolder { get; set; }

    /// <summary>The label's number; a ball is copied once whatever it says.</summary>
    public int multiplier { get; set; }

    public TextRenderer? text { get; set; }

    public Animator? animator { get; set; }

    public GameEvent? MultiplierGateTriggered { get; set; }

    public void UpdateText()
    {
        if (text != null) text.Text = string.Format(CultureInfo.CurrentCulture, "x{0}", multiplier);
    }

    /// <summary>Copies are made by the launcher; the gate itself makes none.</summary>
    public void CloneBall(Node ballEntity, int amount) { }

    protected override void OnStart() => UpdateText();

    protected override void OnTriggerExit(Collider other)
    {
        var ball = BoardElement.BallOf(other);
        if (ball == null) return;
        // A ball popped or swallowed in the step it left the gate has not passed through: the exit was
        // found before the ball was switched off, so it is answered here as if it never came.
        if (!other.IsSimulated || !ball.Node.ActiveInHierarchy) return;
        animator?.Play(ActiveState);
        if (!ball.CanClonedByGate) return;
        ball.CanClonedByGate = false;
        if (ProcessedBallDataHolder != null) ProcessedBallDataHolder.Value = ball;
        MultiplierGateTriggered?.Raise();
    }
}
