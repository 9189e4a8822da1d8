using Engine.Motion;
using Engine.Objects;
using Engine.UI;

namespace Glimmerdrop.Scripts.UI.Misc;

/// <summary>A text animator whose appearance does nothing yet: it neither animates nor calls back.</summary>
public sealed class AnimatedText : Component
{
    public UILabel? target;
    public Sequence sequence;

    public void Appear(Action? onComplete) { }
}
