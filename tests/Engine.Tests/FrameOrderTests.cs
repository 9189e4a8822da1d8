using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Motion.Curves;
using Engine.Objects;
using Engine.Physics;
using Engine.Routines;
using Engine.UI;
using Engine.UI.Events;

namespace Engine.Tests;

/// <summary>
/// One frame with something in every phase, all writing to one log: a body resting in a trigger, a
/// pressed button, a component the press adds, updates, a routine, a delayed call, a tween, an
/// animator, late updates, a screen layer drawn through the software backend and an end-of-frame wait.
/// </summary>
public sealed class FrameOrderTests : IDisposable
{
    /// <summary>Lines are kept only while <see cref="Recording"/> is on, so one frame can be read alone.</summary>
    private sealed class FrameLog
    {
        public List<string> Lines { get; } = new();

        public bool Recording { get; set; }

        public void Write(string line)
        {
            if (Recording) Lines.Add(line);
        }
    }

    /// <summary>The fixed hook and the trigger it sits in.</summary>
    private sealed class BodyProbe : Component
    {
        public FrameLog Log = new();

        protected internal override void OnFixedUpdate() => Log.Write("fixed");

        protected internal override void OnTriggerStay(Collider other) => Log.Write("contact");
    }

    /// <summary>A button that adds a new component to the scene when pressed, as a tap that spawns something would.</summary>
    private sealed class ButtonProbe : Component, IPointerDownHandler
    {
        public FrameLog Log = new();

        public void OnPointerDown(PointerEvent e)
        {
            Log.Write("pointer");
            Node.AddComponent<StartProbe>().Log = Log;
        }
    }

    private sealed class StartProbe : Component
    {
        public FrameLog Log = new();

        protected internal override void OnStart() => Log.Write("start");
    }

    /// <summary>Updates, late updates, a routine each frame, a routine at each frame's end, a delayed call and the animator's clip event.</summary>
    private sealed class FrameProbe : Component
    {
        public FrameLog Log = new();

        protected internal override void OnStart()
        {
            StartRoutine(EveryFrame());
            StartRoutine(EveryFrameEnd());
        }

        protected internal override void OnUpdate()
        {
            Log.Write("update");
            // Due at once: it runs in this frame's delayed calls.
            if (Log.Recording) Invoke(nameof(Delayed), 0f);
        }

        protected internal override void OnLateUpdate() => Log.Write("late");

        private void Delayed() => Log.Write("delayed");

        private void Beat() => Log.Write("animator");

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                Log.Write("routine");
            }
        }

        private IEnumerator EveryFrameEnd()
        {
            while (true)
            {
                yield return WaitForEndOfFrame.Instance;
                Log.Write("end-of-frame");
            }
        }
    }

    /// <summary>Logs when it is drawn, and paints a red square into the bottom-left corner.</summary>
    private sealed class LayerProbe(FrameLog log, Image red) : IScreenLayer
    {
        public int SortOrder => 10;

        public void Draw(DrawContext draw)
        {
            log.Write("draw");
            draw.DrawImage(red, new Rect(0, 0, 8, 8), Color.White);
        }
    }

    /// <summary>The render step a window host puts in the frame, here drawing with the engine's software backend.</summary>
    private sealed class SoftwareRender : IFrameSystem
    {
        public void Run(EngineContext context) => context.Graphics.RenderFrame();
    }

    // One fixed step per frame.
    private readonly HeadlessHost host = new(new HeadlessHostOptions { FrameDelta = 0.02 });
    private readonly FrameLog log = new();

    public void Dispose() => host.Dispose();

    private EngineContext Context => host.Context;

    private void BuildScene()
    {
        Context.AddSystem(FramePhase.Render, new SoftwareRender());
        Context.Graphics.AddScreenLayer(new LayerProbe(log, new Image(4, 4, Color.Red)));

        var gate = Context.CreateNode("Gate");
        var box = gate.AddComponent<BoxCollider>();
        box.Size = new Vector2(4, 4);
        box.IsTrigger = true;
        var body = Context.CreateNode("Body");
        body.AddComponent<RigidBody>().GravityScale = 0;
        body.AddComponent<CircleCollider>().Radius = 0.5f;
        body.AddComponent<BodyProbe>().Log = log;

        var canvas = Context.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasRaycaster>();
        var button = UIRect.CreateChild(canvas, "Button");
        button.AnchorMin = Vector2.Zero;
        button.AnchorMax = Vector2.One;
        button.SizeDelta = Vector2.Zero;
        button.Node.AddComponent<UIImage>();
        button.Node.AddComponent<ButtonProbe>().Log = log;

        var probe = Context.CreateNode("Probe");
        probe.AddComponent<FrameProbe>().Log = log;
        float value = 0;
        Context.Tweens.To(() => value, v =>
        {
            value = v;
            log.Write("tween");
        }, 1f, 100f);
        // A loop one frame long with an event in its middle: the event fires once in every frame.
        var graph = new AnimatorGraph("Beat");
        graph.AddState("Beat", new AnimationClip("beat", looping: true)
            .Animate("", ClipProperty.LocalScaleX, Curve.Linear(0, 1, 0.02f, 2))
            .AddEvent(0.01f, "Beat"));
        probe.AddComponent<Animator>().Graph = graph;
    }

    [Fact]
    public void AFrameRunsFixedStepsThenPointerEventsThenUpdatesThenMotionThenDrawingThenEndOfFrameWaits()
    {
        BuildScene();
        // Past the first frames: everything has started, the body sits inside the trigger.
        host.Step(3);

        host.PointerPress(new Vector2(270, 480));
        log.Recording = true;
        host.Step();
        log.Recording = false;

        Assert.Equal(
            ["fixed", "contact", "pointer", "start", "update", "routine", "delayed", "tween", "animator", "late", "draw", "end-of-frame"],
            log.Lines);
        // The layer was drawn into the software backend's screen (y up: its square is at the bottom left).
        var screen = Assert.IsType<SoftwareRenderBackend>(Context.Graphics.Backend).Screen;
        Assert.NotNull(screen);
        Assert.Equal(Color.Red.ToColor32(), screen.GetPixel32(2, screen.Height - 3));
    }
}
