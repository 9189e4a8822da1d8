using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Controls;

namespace Tavrin.DevConsole.DevConsole.View;

/// <summary>
/// The console's corner button: three presses, each within <see cref="tripleTapTime"/> of the one
/// before, open or close the console, as does the settings' toggle key. It sits in the corner the
/// settings name (none hides it; the key still works) and is kept across scene loads.
/// </summary>
public sealed class TavrinConsoleTrigger : Component, ITavrinConsoleComponent
{
    public const int TapsToToggle = 3;

    public Button? button;
    public float tripleTapTime = 0.5f;

    private TavrinConsole? console;
    private TavrinConsoleSettings? settings;
    private float timer;
    private int tapCount;

    public TavrinConsole? Console => console;

    /// <summary>Presses counted in the current tap window.</summary>
    public int TapCount => tapCount;

    public void Initialize(TavrinConsole console) => this.console = console;

    protected override void OnCreated()
    {
        settings = TavrinConsoleSettings.For(Context);
        if (button == null) return;
        button.Clicked.AddListener(OnClicked);
        var rect = UIRect.Of(button.Node);
        var corner = settings.Position switch
        {
            TriggerPosition.TopLeft => new Vector2(0, 1),
            TriggerPosition.BottomRight => new Vector2(1, 0),
            TriggerPosition.BottomLeft => new Vector2(0, 0),
            _ => new Vector2(1, 1),
        };
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = corner;
        rect.AnchoredPosition = Vector2.Zero;
        button.Node.SetActive(settings.Position != TriggerPosition.None);
    }

    protected override void OnDestroyed() => button?.Clicked.RemoveListener(OnClicked);

    /// <summary>One press of the button.</summary>
    public void OnClicked()
    {
        tapCount++;
        timer = tripleTapTime;
        if (tapCount < TapsToToggle) return;
        timer = 0;
        tapCount = 0;
        console?.Toggle();
    }

    protected override void OnUpdate()
    {
        if (settings != null && Context.Input.GetKeyDown(settings.ToggleKey)) console?.Toggle();
        if (timer <= 0) return;
        timer -= Time.UnscaledDeltaTime;
        if (timer > 0) return;
        timer = 0;
        tapCount = 0;
    }
}
