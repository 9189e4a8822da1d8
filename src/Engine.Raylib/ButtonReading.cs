namespace Engine.Raylib;

/// <summary>What the window reports for one button or key in a frame: pressed since the last frame, released since, and down now.</summary>
internal readonly record struct ButtonReading(bool Pressed, bool Released, bool Down);
