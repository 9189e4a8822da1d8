using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Effects;
using Engine.Graphics;
using Engine.Objects;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Scripts.Dropfield;
using static Glimmerdrop.Content.Scenes.Board.BoardPieces;
using static Glimmerdrop.Content.Scenes.Board.PoseClips;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>
/// The enemy templates, one per enemy unit id of the design data, registered under the unit's
/// "Prefab" path ("Units/enemy_mossling"). Each enemy is a body drawn by the art kit with an animation
/// controller (resting in "Idle"; "Attack", "Damage" and "SpecialAttack" on their triggers; a fall on
/// "Damage" while "IsDead" is set), a summoning puff, a claw strike and a health bar.
/// </summary>
public static class UnitTemplates
{
    public const string Folder = "Units/";

    internal const int UnitOrder = -12;
    internal const int AuraOrder = -13;
    internal const int BarOrder = -9;

    /// <summary>
    /// A unit's health bar hangs under its feet, the hero's and every enemy's alike: over a unit's head it went
    /// under the top bar's band, a boss's bar wholly.
    /// </summary>
    internal const float BarY = -0.3f;

    /// <summary>
    /// A boss is summoned at 1.7 times its body's scale; at a body scale of 1 its head went under the top bar's band.
    /// At this scale it stands whole between the band and the HUD strip, still the tallest of the wave.
    /// </summary>
    internal const float BossBodyScale = 0.68f;
    internal const float BarScale = 0.22f;
    internal const float BarWidth = 4.64f;

    /// <summary>The template path of an enemy unit.</summary>
    public static string PathOf(string unitId) => Folder + unitId;

    /// <summary>Every enemy unit id that has a drawing, in the art kit's order.</summary>
    public static IReadOnlyList<string> EnemyIds { get; } = ArtKit.Units.Select(u => u.Id).Where(id => id != Scripts.Data.DesignTables.Units.HeroId).ToArray();

    public static void Register(EngineContext context)
    {
        foreach (string id in EnemyIds)
        {
            string unit = id;
            context.Assets.Register(PathOf(unit), new Template(unit, root => BuildEnemy(BoardAssets.Of(root.Context), unit, root)));
        }
    }

    public static Template? Of(EngineContext context, string unitId) => context.Assets.Load<Template>(PathOf(unitId));

    private static void BuildEnemy(BoardAssets assets, string unitId, Node root)
    {
        bool boss = unitId.Contains("Boss", StringComparison.Ordinal);
        var enemy = root.AddComponent<EnemyController>();
        enemy.EnemyUnitDataContainer = assets.EnemyUnitDataContainer;

        var body = Child(root, "Body", Vector2.Zero);
        var aura = Child(body, "Aura", new Vector2(0f, 0.7f), active: false);
        aura.LocalScale = new Vector3(2.4f);
        Sprite(aura, assets.Sprite(ArtKit.Glow), AuraOrder, Color.FromHex("#C15CF0").WithAlpha(0.7f));
        Sprite(Child(body, "Look", Vector2.Zero), assets.Sprite(ArtKit.Unit(unitId)), UnitOrder);
        enemy.UnitBase = body;
        if (boss) enemy.UnitBaseLocalScale = new Vector3(BossBodyScale, BossBodyScale, 1f);
        enemy.UnitAnimator = root.AddComponent<Animator>();
        enemy.UnitAnimator.Graph = EnemyGraph(unitId);

        var summon = Child(root, "Summon", new Vector2(0f, boss ? 1.1f : 0.65f), active: false);
        var ring = Child(summon, "Ring", Vector2.Zero);
        ring.LocalScale = new Vector3(boss ? 2.2f : 1.4f);
        Sprite(ring, assets.Sprite(ArtKit.Ring), UnitOrder + 1, Color.FromHex("#E3B5FF").WithAlpha(0.9f));
        var glow = Child(summon, "Glow", Vector2.Zero);
        glow.LocalScale = new Vector3(boss ? 3.4f : 2.2f);
        Sprite(glow, assets.Sprite(ArtKit.Glow), AuraOrder, Color.FromHex("#B14CFF").WithAlpha(0.6f));
        Burst(Child(summon, "Sparks", Vector2.Zero), assets.Sprite(ArtKit.Star), Color.FromHex("#F0D6FF"), 14, 3f, 0.22f, 0.7f, UnitOrder + 2);
        summon.AddComponent<OneShotEffect>().Lifetime = 0.9f;
        enemy.SummonVfx = summon;

        // The claw lands in front of the enemy, where it meets the hero.
        var strike = Child(root, "Strike", new Vector2(-0.55f, 0.6f));
        var claw = Child(strike, "Claw", Vector2.Zero, active: false);
        Sprite(claw, assets.Sprite(ArtKit.Claw), BoardBuilder.TextOrder - 1);
        var player = strike.AddComponent<ClipPlayer>();
        var clip = new AnimationClip("Strike");
        clip.Animate("Claw", ClipProperty.Active, Curve(0f, 0f, 0.18f, 1f, 0.42f, 0f));
        clip.Animate("Claw", ClipProperty.LocalScaleX, Curve(0f, 0.4f, 0.18f, 0.5f, 0.3f, 1f));
        clip.Animate("Claw", ClipProperty.LocalScaleY, Curve(0f, 0.4f, 0.18f, 0.5f, 0.3f, 1f));
        player.AddClip(clip);
        enemy.AttackAnimation = player;

        enemy.EnemyBarController = Bar(assets, root, new Vector2(0f, BarY), Color.FromHex("#FF5A4D"), withNumber: true);
    }

    /// <summary>A health bar: a dark back, a coloured fill that slides out as health goes, the health and (for enemies) the place in the wave.</summary>
    internal static EnemyBarController Bar(BoardAssets assets, Node parent, Vector2 at, Color fill, bool withNumber)
    {
        // The bar's own object is what the summoning scales in (to 1); the drawing inside it is to scale.
        var node = Child(parent, "Bar", at);
        var bar = node.AddComponent<EnemyBarController>();
        var frame = Child(node, "Frame", Vector2.Zero);
        frame.LocalScale = new Vector3(BarScale);
        Sliced(Child(frame, "Back", Vector2.Zero), assets.Sprite(ArtKit.BarBack), new Vector2(BarWidth + 0.5f, 1.3f), BarOrder);
        var slider = Child(frame, "Fill", Vector2.Zero);
        var sprite = Sliced(Child(slider, "Sprite", Vector2.Zero), assets.Sprite(ArtKit.RoundedSquare), new Vector2(BarWidth, 0.84f), BarOrder + 1, fill);
        bar.FillBarHealth = slider;
        bar.FillRenderer = sprite;
        bar.TextHealth = Label(Child(frame, "Health", new Vector2(0f, 0.03f)), "0", 0.92f, Color.White, BarOrder + 2);
        if (!withNumber) return bar;
        // The place in the wave sits on the bar's near end.
        var badge = Child(frame, "Number", new Vector2(-BarWidth / 2 - 0.2f, 0f));
        var disc = Child(badge, "Disc", Vector2.Zero);
        disc.LocalScale = new Vector3(1.45f);
        Sprite(disc, assets.Sprite(ArtKit.Circle), BarOrder + 2, Color.FromHex("#2A1B3D"));
        bar.TextEnemyNumber = Label(badge, "1", 0.95f, Color.FromHex("#FFE680"), BarOrder + 3);
        return bar;
    }

    private static AnimatorGraph EnemyGraph(string unitId)
    {
        const string look = "Body/Look";
        const string aura = "Body/Aura";
        bool floats = unitId is "enemy_wisp" or "enemy_shade";
        var graph = new AnimatorGraph(unitId);
        graph.AddTrigger("Attack").AddTrigger("Damage").AddTrigger("SpecialAttack").AddBool("IsDead");

        var idle = graph.AddState("Idle", Make("Idle", 1.2f, true, look, aura, new Pose
        {
            Y = floats ? Channel.Keys(0f, 0.1f, 0.6f, 0.22f, 1.2f, 0.1f) : Channel.Keys(0f, 0f, 0.6f, 0.03f, 1.2f, 0f),
            ScaleX = Channel.Keys(0f, 1f, 0.6f, 0.97f, 1.2f, 1f),
            ScaleY = Channel.Keys(0f, 1f, 0.6f, 1.04f, 1.2f, 1f),
        }));
        graph.DefaultState = idle;
        var attack = graph.AddState("Attack", Make("Attack", 0.55f, false, look, aura, new Pose
        {
            X = Channel.Keys(0f, 0f, 0.1f, 0.08f, 0.25f, -0.25f, 0.55f, 0f),
            Tilt = Channel.Keys(0f, 0f, 0.1f, -8f, 0.25f, 16f, 0.55f, 0f),
            ScaleX = Channel.Keys(0f, 1f, 0.25f, 1.12f, 0.55f, 1f),
            ScaleY = Channel.Keys(0f, 1f, 0.25f, 0.9f, 0.55f, 1f),
        }));
        var damage = graph.AddState("Damage", Make("Damage", 0.4f, false, look, aura, new Pose
        {
            X = Channel.Keys(0f, 0f, 0.05f, 0.14f, 0.15f, -0.08f, 0.25f, 0.05f, 0.4f, 0f),
            ScaleY = Channel.Keys(0f, 1f, 0.05f, 0.88f, 0.4f, 1f),
            Green = Channel.Keys(0f, 1f, 0.05f, 0.3f, 0.4f, 1f),
            Blue = Channel.Keys(0f, 1f, 0.05f, 0.3f, 0.4f, 1f),
        }));
        var special = graph.AddState("SpecialAttack", Make("SpecialAttack", 0.7f, false, look, aura, new Pose
        {
            Y = Channel.Keys(0f, 0f, 0.25f, 0.16f, 0.7f, 0f),
            ScaleX = Channel.Keys(0f, 1f, 0.25f, 1.22f, 0.7f, 1f),
            ScaleY = Channel.Keys(0f, 1f, 0.25f, 1.22f, 0.7f, 1f),
            Red = Channel.Keys(0f, 1f, 0.25f, 0.85f, 0.7f, 1f),
            Green = Channel.Keys(0f, 1f, 0.25f, 0.6f, 0.7f, 1f),
            Aura = Channel.Keys(0f, 1f, 0.68f, 0f),
        }));
        var deathClip = Make("Death", 0.75f, false, look, aura, new Pose
        {
            X = Channel.Keys(0f, 0f, 0.1f, 0.15f, 0.75f, 0.35f),
            Y = Channel.Keys(0f, 0f, 0.1f, 0.1f, 0.75f, -0.05f),
            Tilt = Channel.Keys(0f, 0f, 0.1f, 4f, 0.75f, -80f),
            Green = Channel.Keys(0f, 1f, 0.05f, 0.3f, 0.75f, 0.6f),
            Blue = Channel.Keys(0f, 1f, 0.05f, 0.3f, 0.75f, 0.6f),
            Alpha = Channel.Keys(0f, 1f, 0.35f, 1f, 0.75f, 0f),
        });
        deathClip.AddEvent(0.75f, nameof(EnemyController.ObserveAnimationEventDeathEnd));
        var death = graph.AddState("Death", deathClip);

        // A killing blow fells the enemy; any other blow makes it flinch.
        graph.AddAnyStateTransition(death).When("Damage").When("IsDead");
        graph.AddAnyStateTransition(damage).When("Damage").When("IsDead", ConditionMode.IsFalse);
        graph.AddAnyStateTransition(attack).When("Attack");
        graph.AddAnyStateTransition(special).When("SpecialAttack");
        attack.AddTransition(idle).AfterExitTime(1f);
        damage.AddTransition(idle).AfterExitTime(1f);
        special.AddTransition(idle).AfterExitTime(1f);
        return graph;
    }

    private static Engine.Motion.Curves.Curve Curve(params float[] timeValuePairs) => Channel.Keys(timeValuePairs).ToCurve();
}
