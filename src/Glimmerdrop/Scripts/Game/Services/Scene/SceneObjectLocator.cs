using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Tavrin.Core.Utils;

namespace Glimmerdrop.Scripts.Game.Services.Scene;

/// <summary>A shared slot through which one part of the game publishes a scene object for others to find.</summary>
public sealed class SceneObjectLocator : DataAsset
{
    /// <summary>The object published last; none until someone publishes one.</summary>
    public Node? SceneObjectHeld;

    /// <summary>The held object's world position; the origin (with a warning) while nothing is published.</summary>
    public Vector3 Position
    {
        get
        {
            if (SceneObjectHeld != null) return SceneObjectHeld.Position;
            Dbg.LogWarning($"No scene object is published in {this}");
            return Vector3.Zero;
        }
    }
}
