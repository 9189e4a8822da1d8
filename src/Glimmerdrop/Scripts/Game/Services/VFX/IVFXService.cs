using System.Numerics;
using Engine.Assets;
using Engine.Objects;

namespace Glimmerdrop.Scripts.Game.Services.VFX;

/// <summary>Shows pooled visual effects and hands back an id for each, or -1 when nothing is shown.</summary>
public interface IVFXService
{
    /// <param name="position">The effect's position relative to <paramref name="parent"/>.</param>
    int Play(string resourcePath, Vector3 position, Node? parent);

    /// <param name="position">The effect's position relative to <paramref name="parent"/>.</param>
    int Play(Template template, Vector3 position, Node? parent);

    /// <summary>Ends the showing effect with this id; any other id is ignored.</summary>
    void Cancel(int id);
}
