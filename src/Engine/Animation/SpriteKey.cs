using Engine.Graphics;

namespace Engine.Animation;

/// <summary>One key of a <see cref="SpriteTrack"/>: the sprite shown from <see cref="Time"/> on (null shows none).</summary>
public readonly record struct SpriteKey(float Time, Sprite? Sprite);
