namespace Engine;

/// <summary>The places in a frame where platform systems (physics, UI, motion, rendering) plug in.</summary>
public enum FramePhase
{
    /// <summary>Once per fixed step, after the components' fixed hooks: the physics step and its contact hooks.</summary>
    FixedStep = 0,

    /// <summary>After the fixed steps: UI pointer events.</summary>
    PointerEvents = 1,

    /// <summary>After routines and delayed calls: tweens and animators.</summary>
    Motion = 2,

    /// <summary>After late updates and queued destruction: drawing (window hosts).</summary>
    Render = 3,
}
