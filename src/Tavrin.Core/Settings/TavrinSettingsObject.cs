using Engine.Assets;
using Tavrin.Core.Persistence;

namespace Tavrin.Core.Settings;

/// <summary>Base of the framework's settings assets, prepared at design time and loaded by name.</summary>
public abstract class TavrinSettingsObject : DataAsset
{
    protected int priority;

    /// <summary>The name under which an editor tool lists the asset.</summary>
    public abstract string VisibleName { get; }

    /// <summary>The listing order.</summary>
    public virtual int Priority => priority;

    public virtual void OnSelected() { }

    /// <summary>Overwrites the fields named in the JSON object text; the others keep their values.</summary>
    public virtual void FillFields(string json) => JsonText.Populate(json, this);
}
