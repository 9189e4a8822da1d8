namespace Engine.Graphics;

/// <summary>What a camera does with its target before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill with the background colour.</summary>
    SolidColor = 0,

    /// <summary>Draw over what is there (a second camera on the same screen).</summary>
    Nothing = 1,
}
