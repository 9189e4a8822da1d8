/*
 * Turns the gates, winds, pads, movers and orbits of the board plan into nodes under one shared
 * parent. BuildElements walks each plan list in order and hands every entry with its index to the
 * matching method. That method adds the collider, the look and the gameplay component, then fills
 * the component from the plan and the shared assets. Colliders sit on the element's own node while
 * the art sits on child nodes, so the art can be scaled or turned without changing the physics.
 */
using System.Globalization;
using System.Numerics;
using Engine.Effects;
using Engine.Graphics;
using Engine.Objects;
using Engine.Physics;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Scripts.Dropfield.BoardElements;
using static Glimmerdrop.Content.Scenes.Board.BoardLayout;
using static Glimmerdrop.Content.Scenes.Board.BoardPieces;

namespace Glimmerdrop.Content.Scenes.Board;

internal sealed partial class BoardBuilder
{
    /// <summary>
    /// Height of the gate's trigger. The band is drawn 0.46 high and 0.3 wider than the gate, so it
    /// overhangs the trigger by 0.08 above and below and by 0.15 at each end.
    /// </summary>
    private const float GateDepth = 0.3f;
    private const float BarThickness = 0.2f;
    private const float OrbRadius = 0.28f;

    private void BuildElements()
    {
        var elements = Child(root, Elements, Vector2.Zero);
        for (int i = 0; i < plan.Gates.Count; i++) Gate(elements, i, plan.Gates[i]);
        for (int i = 0; i < plan.Winds.Count; i++) Wind(elements, i, plan.Winds[i]);
        for (int i = 0; i < plan.Pads.Count; i++) Pad(elements, i, plan.Pads[i]);
        for (int i = 0; i < plan.Movers.Count; i++) Mover(elements, i, plan.Movers[i]);
        for (int i = 0; i < plan.Orbits.Count; i++) Orbit(elements, i, plan.Orbits[i]);
    }

    /// <summary>
    /// Gives names such as Gate_0, unique within a kind because the index is the place in the
    /// plan's list. The invariant culture keeps them the same on every machine.
    /// </summary>
    private static string Numbered(string name, int i) => name + "_" + i.ToString(CultureInfo.InvariantCulture);

    private void Gate(Node elements, int index, GatePlan gate)
    {
        var node = Child(elements, Numbered("Gate", index), gate.Centre);
        Box(node, new Vector2(gate.Width, GateDepth), null, trigger: true);
        var band = Child(node, "Band", Vector2.Zero);
        Sliced(band, assets.Sprite(ArtKit.Gate), new Vector2(gate.Width + 0.3f, 0.46f), GateOrder);
        // The label starts empty and goes to the view along with the multiplier. It is a sibling
        // of the band, so the pulse below does not stretch the text.
        var label = Label(Child(node, "Label", new Vector2(0f, 0.4f)), string.Empty, 0.36f, Color.FromHex("#FFE680"), GateOrder + 1);
        var view = node.AddComponent<MultiplierGateViewController>();
        view.AudioSourceHolder = assets.AudioSourceHolder;
        view.MultiplierGate = assets.GateSfx;
        view.ProcessedBallDataHolder = assets.ProcessedBallDataHolder;
        view.multiplier = gate.Multiplier;
        view.text = label;
        // The path "Band" must match the child's name above, or the clip has nothing to scale. The
        // peak of 1.08 by 1.6 comes at 35% of the length, about 0.1 seconds in.
        view.animator = Animator(node, "Active", Pulse("Active", "Band", 1.08f, 1.6f, 0.3f));
        view.MultiplierGateTriggered = assets.MultiplierGateTriggered;
    }

    private void Wind(Node elements, int index, WindPlan wind)
    {
        var node = Child(elements, Numbered("Wind", index), wind.Centre);
        Box(node, wind.Size, null, trigger: true);
        var look = Child(node, "Look", Vector2.Zero);
        Sliced(look, assets.Sprite(ArtKit.Wind), wind.Size, ZoneOrder, Color.FromHex("#CFE8FF").WithAlpha(0.8f));
        // The streaks are drawn blowing right; a half turn points them left.
        if (wind.Force.X < 0) look.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var streaks = node.AddChild("Streaks").AddComponent<ParticleEmitter>();
        streaks.Sprite = assets.Sprite(ArtKit.Circle);
        streaks.SimulationSpace = ParticleSimulationSpace.World;
        // A force with an X of exactly zero counts as blowing right, here and in the turn of the
        // look above.
        streaks.Direction = wind.Force.X < 0 ? 180f : 0f;
        streaks.Spread = 8f;
        streaks.Radius = wind.Size.Y * 0.45f;
        streaks.RateOverTime = 2.5f * wind.Size.X;
        float speed = 2.4f;
        streaks.StartSpeed = speed;
        // Lifetime is distance over speed, so a streak crosses 25% to 45% of the zone whatever its
        // width. At width 4 it lives about 0.42 to 0.75 seconds and travels 1 to 1.8 units.
        streaks.StartLifetime = new ParticleRange(wind.Size.X * 0.25f / speed, wind.Size.X * 0.45f / speed);
        streaks.StartSize = new ParticleRange(0.05f, 0.09f);
        streaks.StartColor = Color.White.WithAlpha(0.6f);
        streaks.ColorOverLifetime = new ColorGradient(Color.White.WithAlpha(0f), Color.White);
        // Rate and lifetime both grow with the width, so the number alive grows with its square.
        // Width 4 needs at most about 8 (10 per second for 0.75 seconds); the cap starts to bite
        // near width 10.
        streaks.MaxParticles = 48;
        streaks.SortingOrder = ZoneOrder + 1;
        var zone = node.AddComponent<WindZoneViewController>();
        zone.AudioSourceHolder = assets.AudioSourceHolder;
        zone.FanBlow = assets.FanBlowSfx;
        zone.windForce = wind.Force;
    }

    private void Pad(Node elements, int index, PadPlan pad)
    {
        var node = Child(elements, Numbered("Pad", index), pad.Centre);
        // The plan's angle is in degrees and the quaternion takes radians. Turning the node itself
        // tilts collider and look together.
        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, pad.Angle * MathF.PI / 180f);
        Box(node, new Vector2(pad.Width, BarThickness), assets.PadMaterial);
        var look = Child(node, "Look", Vector2.Zero);
        Sliced(look, assets.Sprite(ArtKit.Pad), new Vector2(pad.Width + 0.1f, 0.3f), FrameOrder);
        node.AddComponent<BouncePadController>();
        var view = node.AddComponent<BouncePadViewController>();
        // Only the look is squashed, to half its height; the collider keeps its shape during the
        // pulse.
        view.animator = Animator(node, "Active", Pulse("Active", "Look", 1.05f, 0.5f, 0.22f));
        view.AudioSourceHolder = assets.AudioSourceHolder;
        view.BouncyObstacleHit = assets.BouncyHitSfx;
    }

    private void Mover(Node elements, int index, MoverPlan mover)
    {
        var node = Child(elements, Numbered("Mover", index), mover.From);
        // A kinematic body is moved by its script and is not pushed away by the balls that hit it.
        node.AddComponent<RigidBody>().Type = BodyType.Kinematic;
        Box(node, new Vector2(mover.Width, BarThickness), assets.WallMaterial);
        Sliced(Child(node, "Look", Vector2.Zero), assets.Sprite(ArtKit.Bar), new Vector2(mover.Width + 0.06f, 0.28f), FrameOrder);
        node.AddComponent<GameElementViewController>();
        var moving = node.AddComponent<MovingElement>();
        moving.speed = mover.Speed;
        moving.startPosition = mover.From;
        moving.endPosition = mover.To;
        moving.easeType = mover.Ease;
    }

    private void Orbit(Node elements, int index, OrbitPlan orbit)
    {
        var centre = Child(elements, Numbered("Orbit", index), orbit.Centre);
        var ring = Child(centre, "Ring", Vector2.Zero);
        ring.LocalScale = new Vector3(orbit.Radius * 2 + 0.1f);
        Sprite(ring, assets.Sprite(ArtKit.Ring), ZoneOrder, Color.FromHex("#5FD3F3").WithAlpha(0.25f));
        for (int k = 0; k < orbit.Count; k++)
        {
            // Platforms are siblings of the centre, not children, and all are created on its
            // position. The radius and starting angle below tell them apart.
            var node = Child(elements, Numbered("Orbit", index) + "_Platform_" + k.ToString(CultureInfo.InvariantCulture), orbit.Centre);
            node.AddComponent<RigidBody>().Type = BodyType.Kinematic;
            Circle(node, OrbRadius, assets.WallMaterial);
            var look = Child(node, "Look", Vector2.Zero);
            look.LocalScale = new Vector3(OrbRadius * 2 + 0.04f);
            Sprite(look, assets.Sprite(ArtKit.Orb), FrameOrder);
            node.AddComponent<GameElementViewController>();
            var platform = node.AddComponent<RotatingPlatform>();
            platform.centerPoint = centre;
            platform.radius = orbit.Radius;
            platform.rotationSpeed = orbit.Speed;
            platform.clockwise = orbit.Clockwise;
            // Spreads the platforms evenly: a count of 3 gives 0, 120 and 240 degrees. A count of
            // zero never enters the loop, so there is no division by zero.
            platform.startingAngle = k * 360f / orbit.Count;
        }
    }
}
