using System.Numerics;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;

namespace Engine.Tests.UI;

/// <summary>Scroll views on the manual clock: dragging, rubber-banding, inertia, springing back, normalised positions and paging.</summary>
public sealed class ScrollTests : IDisposable
{
    private const float Dt = 1f / 60;
    private static readonly Vector2 Centre = new(270, 480);
    private readonly UIFixture ui = new(scaled: false);

    public void Dispose() => ui.Dispose();

    /// <summary>A 300 x 300 viewport with content 300 x 1000 hanging from its top edge, scrolling vertically.</summary>
    private ScrollView VerticalList(ScrollMovement movement = ScrollMovement.Elastic)
    {
        var view = ui.Box(ui.Canvas.Node, "Scroll", Vector2.Zero, new Vector2(300, 300));
        view.Node.AddComponent<RectMask>();
        var content = UIFixture.Rect(view.Node, "Content", new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(300, 1000));
        var scroll = view.Node.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        ui.Host.Step();
        return scroll;
    }

    [Fact]
    public void DraggingMovesTheContentWithThePointerAndResistsPastTheEdge()
    {
        var scroll = VerticalList();
        ui.Press(Centre);
        ui.Move(Centre + new Vector2(40, 20));
        ui.Move(Centre + new Vector2(40, 200));
        Assert.True(scroll.IsDragging);
        // Only the vertical axis scrolls.
        // The drag began at the move past the threshold: the content follows from there, along y only.
        Assert.Equal(new Vector2(0, 180), scroll.Content!.AnchoredPosition);
        ui.Move(Centre + new Vector2(0, -100));
        // Pulled 120 past the top of a 300 view: it follows by 300 (1 - 1 / (1 + 120 * 0.55 / 300)).
        Assert.Equal(-300 * (1 - 1 / (1 + 120 * 0.55f / 300)), scroll.Content.AnchoredPosition.Y, 2);
        ui.Release();
        Assert.False(scroll.IsDragging);
    }

    [Fact]
    public void EveryListenerHearsADragBeginAndEndEvenAfterOneThrows()
    {
        var scroll = VerticalList();
        var heard = new List<string>();
        scroll.DragStarted.AddListener(() => throw new InvalidOperationException("a broken listener"));
        scroll.DragStarted.AddListener(() => heard.Add("started"));
        scroll.DragEnded.AddListener(() => heard.Add("ended 1"));
        scroll.DragEnded.AddListener(() => heard.Add("ended 2"));

        ui.Press(Centre);
        ui.Move(Centre + new Vector2(0, 50));
        ui.Move(Centre + new Vector2(0, 80));
        // The drag went on after the broken listener.
        Assert.Equal(new Vector2(0, 30), scroll.Content!.AnchoredPosition);
        ui.Release();

        Assert.Equal(["started", "ended 1", "ended 2"], heard);
    }

    [Fact]
    public void AClampedViewStopsAtTheEdge()
    {
        var scroll = VerticalList(ScrollMovement.Clamped);
        ui.Press(Centre);
        ui.Move(Centre + new Vector2(0, -50));
        ui.Move(Centre + new Vector2(0, -150));
        Assert.Equal(0, scroll.Content!.AnchoredPosition.Y, 3);
        ui.Move(Centre + new Vector2(0, 900));
        Assert.Equal(700, scroll.Content.AnchoredPosition.Y, 3);
        ui.Release();
    }

    [Fact]
    public void ReleasedContentGlidesWithAVelocityThatDecaysByTheRatePerSecond()
    {
        var scroll = VerticalList();
        scroll.Content!.AnchoredPosition = new Vector2(0, 100);
        scroll.Velocity = new Vector2(0, 300);
        ui.Host.Step(60);
        // Each frame keeps rate^dt of the speed, then moves by it: after a second 0.135 of it is left,
        // and the content has moved by the sum of a geometric series.
        float r = MathF.Pow(scroll.DecelerationRate, Dt);
        Assert.Equal(300 * MathF.Pow(r, 60), scroll.Velocity.Y, 2);
        float travelled = 300 * Dt * r * (1 - MathF.Pow(r, 60)) / (1 - r);
        Assert.Equal(100 + travelled, scroll.Content.AnchoredPosition.Y, 2);
        Assert.InRange(scroll.Velocity.Y, 300 * 0.135f - 0.1f, 300 * 0.135f + 0.1f);

        // Below one unit per second it stops.
        ui.Host.Step(60 * 3);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        float resting = scroll.Content.AnchoredPosition.Y;
        ui.Host.Step(10);
        Assert.Equal(resting, scroll.Content.AnchoredPosition.Y);

        // Without inertia nothing glides.
        scroll.Inertia = false;
        scroll.Velocity = new Vector2(0, 300);
        ui.Host.Step();
        Assert.Equal(resting, scroll.Content.AnchoredPosition.Y);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void ContentPastTheEdgeSpringsBackWithoutOvershoot()
    {
        var scroll = VerticalList();
        scroll.Content!.AnchoredPosition = new Vector2(0, -120);
        float previous = -120;
        for (int i = 0; i < 30; i++)
        {
            ui.Host.Step();
            float y = scroll.Content.AnchoredPosition.Y;
            Assert.True(y >= previous && y <= 0, $"frame {i}: {y} after {previous}");
            previous = y;
        }
        // A critically damped spring of 0.1 s: within a unit after half a second.
        Assert.InRange(scroll.Content.AnchoredPosition.Y, -1f, 0f);
        ui.Host.Step(30);
        Assert.Equal(0, scroll.Content.AnchoredPosition.Y, 3);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void NormalisedPositionRunsFromBottomToTopAndReportsMoves()
    {
        var scroll = VerticalList();
        var reported = new List<Vector2>();
        scroll.ValueChanged.AddListener(reported.Add);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(700, scroll.Content!.AnchoredPosition.Y, 3);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(350, scroll.Content.AnchoredPosition.Y, 3);
        ui.Host.Step();
        Assert.Single(reported);
        Assert.Equal(0.5f, reported[0].Y, 3);
        ui.Host.Step();
        Assert.Single(reported);
    }

    public static TheoryData<int, int, float, int> PageChoices => new()
    {
        // Current page, nearest page, release velocity (x), chosen page; flicks above 500 move on.
        { 1, 1, 0, 1 },
        { 1, 2, 0, 2 },
        { 1, 0, -800, 0 },
        { 1, 1, -800, 2 },
        { 1, 1, 800, 0 },
        { 1, 1, 400, 1 },
        { 0, 0, 800, 0 },
        { 3, 3, -800, 3 },
    };

    [Theory]
    [MemberData(nameof(PageChoices))]
    public void AReleaseLandsOnTheNearestPageOrFlicksOnToTheNext(int current, int nearest, float velocity, int expected) =>
        Assert.Equal(expected, ScrollSnap.ChoosePage(current, nearest, velocity, 500, 4));

    /// <summary>A 300-wide viewport over four 300-wide pages in a row.</summary>
    private (ScrollView Scroll, ScrollSnap Snap) Pages()
    {
        var view = ui.Box(ui.Canvas.Node, "Pages", Vector2.Zero, new Vector2(300, 400));
        view.Node.AddComponent<RectMask>();
        var content = UIFixture.Rect(view.Node, "Strip", new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1200, 400));
        for (int i = 0; i < 4; i++) UIFixture.Rect(content.Node, "Page" + i, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300, 400));
        content.Node.AddComponent<HorizontalLayout>();
        var scroll = view.Node.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Vertical = false;
        var snap = view.Node.AddComponent<ScrollSnap>();
        snap.Initialize();
        ui.Host.Step();
        return (scroll, snap);
    }

    [Fact]
    public void PagesSnapAfterASlowDragAndAFlickAndFromCode()
    {
        var (scroll, snap) = Pages();
        var changes = new List<int>();
        snap.PageChanged.AddListener(changes.Add);
        Assert.Equal(4, snap.PageCount);
        Assert.Equal(-600, snap.PagePosition(2), 3);

        // A slow drag of 100 to the left, held still before the release: back to page 0.
        ui.Press(Centre);
        for (int i = 1; i <= 10; i++) ui.Move(Centre - new Vector2(10 * i, 0));
        ui.Host.Step(30);
        ui.Release();
        ui.Host.StepSeconds(snap.SnapDuration + 0.05);
        Assert.Equal(0, snap.CurrentPage);
        Assert.Equal(0, scroll.Content!.AnchoredPosition.X, 2);
        Assert.Empty(changes);

        // A flick: 100 within a frame, released at once.
        ui.Press(Centre);
        ui.Move(Centre - new Vector2(15, 0));
        ui.Move(Centre - new Vector2(115, 0));
        ui.Release();
        ui.Host.StepSeconds(snap.SnapDuration + 0.05);
        Assert.Equal(1, snap.CurrentPage);
        Assert.Equal(-300, scroll.Content.AnchoredPosition.X, 2);
        Assert.Equal(Vector2.Zero, scroll.Velocity);

        snap.GoToPage(3);
        ui.Host.StepSeconds(snap.SnapDuration + 0.05);
        Assert.Equal(-900, scroll.Content.AnchoredPosition.X, 2);
        snap.GoToPage(9);
        Assert.Equal(3, snap.CurrentPage);
        Assert.Equal([1, 3], changes);
        // The normalised position follows the pages: the last page is the right end.
        Assert.Equal(1, scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void OutsideCodeCanStopTheGlideAndMoveTheContentItself()
    {
        var (scroll, _) = Pages();
        scroll.Node.GetComponent<ScrollSnap>()!.Enabled = false;
        scroll.Velocity = new Vector2(-2000, 0);
        ui.Host.Step(5);
        Assert.True(scroll.Content!.AnchoredPosition.X < -50);
        scroll.StopMovement();
        scroll.Content.AnchorMoveXTo(-600, 0.5f);
        ui.Host.StepSeconds(0.6);
        Assert.Equal(-600, scroll.Content.AnchoredPosition.X, 3);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }
}
