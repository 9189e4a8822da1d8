using Engine;
using Glimmerdrop.Scripts.Dropfield;

namespace Glimmerdrop.Modules.Debugging;

/// <summary>Switches every bucket of the loaded scenes to one damage type: the developer's commands and keys.</summary>
public static class BucketSwitch
{
    /// <summary>Sets the type on each bucket in the order the scenes hold them; outside a run there are none.</summary>
    public static void SetAll(EngineContext context, DamageDataContainer.DamageTypes type)
    {
        foreach (var bucket in context.FindAll<BucketController>()) bucket.SetBucketType(type);
    }
}
