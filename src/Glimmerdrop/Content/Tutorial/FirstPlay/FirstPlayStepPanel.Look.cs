namespace Glimmerdrop.Content.Tutorial.FirstPlay;

public sealed partial class FirstPlayStepPanel
{
    /// <summary>The guidance's own look, what the step expects aside.</summary>
    public sealed class Look
    {
        public required string Title { get; init; }

        public required string Text { get; init; }

        /// <summary>The bubble's centre, in canvas units from the centre of the screen.</summary>
        public float BubbleY { get; init; }

        public bool WithOkButton { get; init; }

        /// <summary>A finger sweeping side to side at this height; none without.</summary>
        public float? SwipeFingerY { get; init; }
    }
}
