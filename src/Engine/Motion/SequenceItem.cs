namespace Engine.Motion;

/// <summary>One entry of a sequence's timeline: a nested tween or a callback, placed at a time.</summary>
internal struct SequenceItem
{
    /// <summary>Where the entry was placed on the sequence's timeline.</summary>
    public double At;

    /// <summary>When the entry begins to act (a nested tween's own delay included).</summary>
    public double Start;

    /// <summary>When the entry has finished acting.</summary>
    public double End;

    public TweenCore? Tween;
    public Action? Callback;
    public bool Done;
}
