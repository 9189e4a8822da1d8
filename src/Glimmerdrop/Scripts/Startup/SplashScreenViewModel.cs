using System.Collections;
using Engine.Objects;
using Engine.UI;
using Tavrin.UI.Binding;

namespace Glimmerdrop.Scripts.Startup;

/// <summary>
/// The splash screen's values: the progress pair the bar is bound to and the line under it.
/// <see cref="Close"/> hides the bar, waits two frames and fades the whole splash out over
/// <see cref="FadeSeconds"/> of game time, then switches it off.
/// </summary>
public sealed class SplashScreenViewModel : ViewModelBase
{
    public const float FadeSeconds = 0.5f;
    public const string LoadingMessage = "Loading";

    public CanvasGroup? canvasGroup;
    public Node? bar;

    private double current;
    private double max;
    private string message = LoadingMessage;

    public double Current
    {
        get => current;
        set
        {
            current = value;
            OnPropertyChanged(nameof(Current));
        }
    }

    public double Max
    {
        get => max;
        set
        {
            max = value;
            OnPropertyChanged(nameof(Max));
        }
    }

    /// <summary>The line under the bar: what is happening, or why start-up is waiting.</summary>
    public string Message
    {
        get => message;
        set
        {
            message = value;
            OnPropertyChanged(nameof(Message));
        }
    }

    public void Close()
    {
        bar?.SetActive(false);
        if (canvasGroup != null) canvasGroup.Alpha = 1f;
        StartRoutine(Hide());
    }

    private IEnumerator Hide()
    {
        yield return null;
        yield return null;
        float t = 0f;
        while (t < FadeSeconds)
        {
            if (canvasGroup != null) canvasGroup.Alpha = 1f - t / FadeSeconds;
            t += Time.DeltaTime;
            yield return null;
        }
        Node.SetActive(false);
    }
}
