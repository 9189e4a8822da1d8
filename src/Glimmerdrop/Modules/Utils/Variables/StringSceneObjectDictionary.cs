/*
 * Maps text keys to nodes; unlike SceneObjectList, this class has no OnEnabled override that
 * empties it.
 */
using Engine.Assets;
using Engine.Objects;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Modules.Utils.Variables;

/// <summary>Scene objects by name.</summary>
public sealed class StringSceneObjectDictionary : DataAsset
{
    public GenericDictionary<string, Node> Elements { get; set; } = new();
}
