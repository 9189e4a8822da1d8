using Engine.Objects;
using Engine.UI;

namespace Glimmerdrop.Scripts.UI.Misc;

/// <summary>Sits on the main UI canvas and tells its listeners whenever the canvas's rectangle changes size.</summary>
public sealed class MainCanvas : Component
{
    private UIRect? rect;

    public UIEvent OnMainCanvasRectTransformDimensionsChange { get; } = new();

    public UIRect Rect => rect ??= UIRect.Of(Node);

    protected override void OnEnabled() => Rect.SizeChanged += RaiseSizeChanged;

    protected override void OnDisabled() => Rect.SizeChanged -= RaiseSizeChanged;

    private void RaiseSizeChanged() => OnMainCanvasRectTransformDimensionsChange.Invoke();
}
