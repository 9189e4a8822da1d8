using Engine.Objects;

namespace Glimmerdrop.Scripts.Dropfield.BoardElements;

/// <summary>Marks a bounce pad; it has no behaviour of its own.</summary>
public sealed class BouncePadController : Component
{
}
