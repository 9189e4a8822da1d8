using Engine.Graphics;
using Engine.Routines;

namespace Glimmerdrop.Scripts.UI.ObjectPreview;

/// <summary>A wait for one render: a routine yielding it waits until the render is done or has failed.</summary>
public sealed class TemplatePreviewOperation : IRoutineWait
{
    public TemplatePreviewDefinition? definition;
    public Image? texture2D;
    public bool isDone;
    public bool isCanceled;
    public bool isError;
    public string errorText = string.Empty;

    public bool KeepWaiting => !isDone && !isError;
}
