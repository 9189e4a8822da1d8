using System.Numerics;
using Engine.Animation;
using Engine.Effects;
using Engine.Graphics;
using Engine.Graphics.Text;
using Engine.Motion.Curves;
using Engine.Objects;
using Engine.Physics;
using Glimmerdrop.Modules.Events;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>Small builders the board's templates share: sprites, labels, colliders, flashes, listeners and animations.</summary>
internal static class BoardPieces
{
    public static SpriteRenderer Sprite(Node node, Sprite sprite, int order, Color? tint = null)
    {
        var renderer = node.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        if (tint is { } c) renderer.Color = c;
        return renderer;
    }

    public static SpriteRenderer Sliced(Node node, Sprite sprite, Vector2 size, int order, Color? tint = null)
    {
        var renderer = Sprite(node, sprite, order, tint);
        renderer.DrawMode = SpriteDrawMode.Sliced;
        renderer.Size = size;
        return renderer;
    }

    public static TextRenderer Label(Node node, string text, float size, Color color, int order, bool bold = true)
    {
        var label = node.AddComponent<TextRenderer>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.SortingOrder = order;
        label.Font = bold ? Font.DefaultBold : Font.Default;
        return label;
    }

    public static Node Child(Node parent, string name, Vector2 localPosition, bool active = true)
    {
        var node = parent.AddChild(name);
        node.LocalPosition = new Vector3(localPosition, 0f);
        if (!active) node.SetActive(false);
        return node;
    }

    public static BoxCollider Box(Node node, Vector2 size, PhysicsMaterial? material, bool trigger = false, Vector2 offset = default)
    {
        var box = node.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        box.Offset = offset;
        if (material != null) box.Material = material;
        return box;
    }

    public static CircleCollider Circle(Node node, float radius, PhysicsMaterial? material, Vector2 offset = default)
    {
        var circle = node.AddComponent<CircleCollider>();
        circle.Radius = radius;
        circle.Offset = offset;
        if (material != null) circle.Material = material;
        return circle;
    }

    /// <summary>A burst of particles that fly out and fade: a hit, a pop, sparks.</summary>
    public static ParticleEmitter Burst(Node node, Sprite sprite, Color color, int count, float speed, float size, float lifetime, int order)
    {
        var emitter = node.AddComponent<ParticleEmitter>();
        emitter.Sprite = sprite;
        emitter.Loop = false;
        emitter.Duration = lifetime;
        emitter.RateOverTime = 0f;
        emitter.AddBurst(0f, count);
        emitter.StartLifetime = new ParticleRange(lifetime * 0.6f, lifetime);
        emitter.StartSpeed = new ParticleRange(speed * 0.5f, speed);
        emitter.StartSize = new ParticleRange(size * 0.6f, size);
        emitter.StartColor = color;
        emitter.ColorOverLifetime = new ColorGradient(Color.White, Color.White.WithAlpha(0f));
        emitter.SimulationSpace = ParticleSimulationSpace.World;
        emitter.MaxParticles = Math.Max(count, 1);
        emitter.SortingOrder = order;
        return emitter;
    }

    /// <summary>Makes <paramref name="node"/> a flash that plays each time it is switched on; it starts switched off.</summary>
    public static Node Flash(Node node, float lifetime)
    {
        node.AddComponent<OneShotEffect>().Lifetime = lifetime;
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// An animator that rests in "Idle" and plays <paramref name="stateName"/> when asked by name, or on
    /// the trigger <paramref name="trigger"/> when one is given, going back to rest when the clip ends.
    /// </summary>
    public static Animator Animator(Node node, string stateName, AnimationClip clip, string? trigger = null)
    {
        var graph = new AnimatorGraph(node.Name);
        var idle = graph.AddState("Idle");
        graph.DefaultState = idle;
        var state = graph.AddState(stateName, clip);
        state.AddTransition(idle).AfterExitTime(1f);
        if (trigger != null)
        {
            graph.AddTrigger(trigger);
            graph.AddAnyStateTransition(state).When(trigger);
        }
        var animator = node.AddComponent<Animator>();
        animator.Graph = graph;
        return animator;
    }

    /// <summary>A clip that squashes or swells one child's scale and brings it back: 1, then <paramref name="peak"/>, then 1.</summary>
    public static AnimationClip Pulse(string name, string path, float peakX, float peakY, float length)
    {
        var clip = new AnimationClip(name);
        clip.Animate(path, ClipProperty.LocalScaleX, Keys(1f, peakX, length));
        clip.Animate(path, ClipProperty.LocalScaleY, Keys(1f, peakY, length));
        return clip;
    }

    private static Curve Keys(float rest, float peak, float length) =>
        new(new CurveKey(0f, rest), new CurveKey(length * 0.35f, peak), new CurveKey(length, rest));
}
