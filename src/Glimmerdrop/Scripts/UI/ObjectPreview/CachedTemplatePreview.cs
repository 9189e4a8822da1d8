using Engine.Graphics;

namespace Glimmerdrop.Scripts.UI.ObjectPreview;

/// <summary>A rendered picture with its users and its countdown, as a plain record.</summary>
public sealed class CachedTemplatePreview
{
    public TemplatePreviewDefinition? definition;
    public Image? texture2D;
    public int usageCount;
    public float timerToDestroy;
}
