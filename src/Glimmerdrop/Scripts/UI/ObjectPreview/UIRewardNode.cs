using Engine.Objects;
using Engine.UI;

namespace Glimmerdrop.Scripts.UI.ObjectPreview;

/// <summary>A reward row: hands the reward's id to its preview (the title is the row's own business).</summary>
public sealed class UIRewardNode : Component
{
    public ObjectPreview? preview;
    public UILabel? title;

    public void Set(string objectId)
    {
        if (preview != null) preview.ObjectID = objectId;
    }
}
