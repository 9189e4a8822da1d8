using System.Diagnostics;
using System.Numerics;
using Engine.Graphics;
using Engine.Objects;

namespace Glimmerdrop.Content.Scenes;

/// <summary>
/// The splash's progress bar. Until the start-up sequence drives it, it shows how far the art and sound
/// kits have got: each frame it makes the next pieces (a few milliseconds' worth) and moves the bar.
/// </summary>
public sealed class BootSplash : Component
{
    private const double FrameBudgetSeconds = 0.004;

    private readonly Stopwatch work = new();
    private IReadOnlyList<string> pending = [];
    private int next;
    private bool finished;

    public SpriteRenderer? Fill { get; set; }

    public TextRenderer? Caption { get; set; }

    /// <summary>The bar's full width in world units.</summary>
    public float Width { get; set; } = 7f;

    public float Progress { get; private set; }

    public bool IsFinished => finished;

    /// <summary>Asset paths to load, in order.</summary>
    public void Warm(IReadOnlyList<string> paths)
    {
        pending = paths;
        next = 0;
        finished = paths.Count == 0;
        SetProgress(finished ? 1 : 0);
    }

    protected override void OnUpdate()
    {
        if (finished) return;
        var frame = Stopwatch.StartNew();
        work.Start();
        // At least one piece a frame, then as many as fit in the budget.
        do
        {
            Context.Assets.Load<object>(pending[next]);
            next++;
        }
        while (next < pending.Count && frame.Elapsed.TotalSeconds < FrameBudgetSeconds);
        work.Stop();
        SetProgress(next / (float)pending.Count);
        if (next < pending.Count) return;
        finished = true;
        if (Caption != null) Caption.Text = "Ready";
        Context.Log.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Art and sound kits made {pending.Count} pieces in {work.Elapsed.TotalMilliseconds:0} ms."));
    }

    private void SetProgress(float value)
    {
        Progress = value;
        if (Fill == null) return;
        Fill.Enabled = value > 0;
        var size = Fill.Size;
        Fill.Size = new Vector2(Width * value, size.Y);
    }
}
