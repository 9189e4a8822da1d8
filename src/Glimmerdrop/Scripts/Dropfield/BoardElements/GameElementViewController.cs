using Engine.Objects;

namespace Glimmerdrop.Scripts.Dropfield.BoardElements;

/// <summary>Marks the look of a board element; it has no behaviour of its own.</summary>
public sealed class GameElementViewController : Component
{
}
