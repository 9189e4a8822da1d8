/*
 * Builds everything a run plays with, below one root node, and connects it. Build creates the root
 * switched off, lets BoardPlay.Build add its own part, then makes the wave and the hero and gives
 * the run controller its references. The pieces work together through the objects of one
 * BoardAssets: shared data containers, and events that one piece is handed and another listens to.
 * The hero's looks and spells are animator graphs whose clips come from PoseClips, and timed
 * events in the spell clips call back to the hero. The order of the calls matters, because it sets
 * the order in which handlers hear a shared event.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Graphics;
using Engine.Objects;
using Glimmerdrop.Content.Art;
using Glimmerdrop.Content.Sounds;
using Glimmerdrop.Scripts.Dropfield;
using Glimmerdrop.Scripts.Dropfield.VFX;
using Glimmerdrop.Scripts.Game.Services.Scene;
using static Glimmerdrop.Content.Scenes.Board.BoardPieces;
using static Glimmerdrop.Content.Scenes.Board.PoseClips;
using static Glimmerdrop.Content.Scenes.EventWiring;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>
/// The board play of the game scene: the run controller with everything a run owns below it: the
/// launcher and its balls, the enemy wave, the hero, and (during a run) the world's board. The handlers
/// are wired to the game events here, in this order: the launcher, the wave, the hero, the run
/// controller; each run's board registers last and so hears a shared event first.
/// </summary>
public static class RunPlay
{
    public const string RootName = "Dropfield";

    /// <summary>
    /// Floating numbers share the order of the board's text. Spell pictures are drawn at that order
    /// less two, so a hit number stays readable over the spell that caused it.
    /// </summary>
    internal const int NumberOrder = BoardBuilder.TextOrder;

    /// <summary>An enemy's hit number starts over its body and rises towards its bar.</summary>
    private static readonly Vector2 EnemyNumberLift = new(0f, 0.75f);

    /// <summary>The wave's places, per wave size, from its first (front) enemy to its last.</summary>
    private static readonly Vector2[][] WavePlaces =
    [
        [],
        [new(0.3f, 0f)],
        [new(-0.6f, 0f), new(1.3f, 0f)],
        [new(-1.2f, 0f), new(0.3f, 0.06f), new(1.8f, 0f)],
        [new(-1.5f, 0f), new(-0.35f, 0.06f), new(0.8f, 0f), new(1.95f, 0.06f)],
    ];

    /// <summary>
    /// Builds the board play under the scene's root, aiming through <paramref name="camera"/>, and answers
    /// its run controller. A run's start is reported through the analytics facade of the scene
    /// (<see cref="Modules.Analytics.AnalyticsWrapper.Instance"/>).
    /// </summary>
    public static GameController Build(EngineContext context, Camera camera)
    {
        var assets = BoardAssets.Of(context);
        var root = context.CreateNode(RootName);
        // Off while it is put together, so that the components below are enabled only after their
        // references are set. The last step of this method switches it on.
        root.SetActive(false);

        var controller = root.AddComponent<GameController>();
        // These three calls and the listeners below them set the order of registration, and a
        // handler added later is heard first. PlayerAttackEnd, for example, is registered by the
        // wave, then the hero, then the controller, so it reaches the controller first, the hero
        // next and the wave last. Moving a call changes that order.
        BoardPlay.Build(context, root, camera);
        var enemies = BuildEnemies(assets, root);
        var hero = BuildHero(assets, root, enemies);
        // The hero's spells need the wave and the wave needs the hero, so one of the two links has
        // to be made after both exist.
        enemies.HeroController = hero;

        // The controller gets the very objects that the wave and the hero also get. An event or
        // container taken from anywhere else would cut it off from them without any error.
        controller.LockStateController = assets.LockStateController;
        controller.SaveData = assets.SaveData;
        controller.ListActiveBalls = assets.ListActiveBalls;
        controller.IsGameInputLocked = assets.IsGameInputLocked;
        controller.IsGameStarted = assets.IsGameStarted;
        controller.DamageDataContainer = assets.DamageDataContainer;
        controller.PlayerUnitDataContainer = assets.PlayerUnitDataContainer;
        controller.Skills = assets.Skills;
        controller.DataInitializationCompleted = assets.DataInitializationCompleted;
        controller.BallDamageTriggered = assets.BallDamageTriggered;
        controller.PlayerAttackPhaseEnd = assets.PlayerAttackPhaseEnd;
        controller.PinValue = assets.PinValue;
        controller.CurrentWorldNumber = assets.CurrentWorldNumber;
        controller.CurrentStageIndex = assets.CurrentStageIndex;
        // Worlds are numbered from 1 up to and including the count. A world without a template
        // gets no entry, so its key is missing from the dictionary rather than present with null.
        for (int world = 1; world <= BoardPlans.Count; world++)
            if (BoardTemplates.Of(context, world) is { } template) controller.WorldTemplates[world] = template;
        controller.GameDuration = assets.GameDuration;
        controller.BallCountInCurrentBucket = assets.BallCountInCurrentBucket;
        controller.BallCollectionTotalDelay = assets.BallCollectionTotalDelay;
        controller.IsBoardCleared = assets.IsBoardCleared;
        controller.HeroController = hero;
        controller.EnemyControllerBase = enemies;
        controller.LocatorGamePlayerHero = assets.LocatorGamePlayerHero;
        controller.DropfieldStageCompleted = assets.DropfieldStageCompleted;
        controller.FirstBallCompletedPath = assets.FirstBallCompletedPath;
        controller.DropfieldRoundEndOperationsComplete = assets.DropfieldRoundEndOperationsComplete;
        controller.ActiveBallSkills = assets.ActiveBallSkills;
        controller.ACTIVATE_MASS_COLLECTION = true;

        var events = root.AddChild("RunEvents");
        Listen(events, assets.StartDropfieldGame, controller.ObserveDropfieldGameStart);
        Listen(events, assets.BallEnteredBucket, controller.ObserveBallEnteredBucket);
        Listen(events, assets.EnemyGetDamagePhaseEnd, controller.ObserveEnemyGetDamagePhaseEnd);
        Listen(events, assets.PlayerAttackEnd, controller.ObservePlayerAttackEnd);
        Listen(events, assets.EnemyAttackEnd, controller.ObserveEnemyAttackEnd);
        Listen(events, assets.EnemyAttackPhaseEnd, controller.ObserveEnemyAttackPhaseEnd);
        // The controller both holds this event and listens to it, and the wave holds it too, so
        // the handler runs whichever of them raises it.
        Listen(events, assets.DropfieldStageCompleted, controller.ObserveDropfieldStageCompleted);
        Listen(events, assets.WorldEndPopupDisplayed, controller.ObserveWorldEndPopupDisplayed);
        Listen(events, assets.SelectionPopupClosed, controller.ObserveSelectionPopupClosed);
        Listen(events, assets.ShowMainMenu, controller.ObserveShowMainMenu);

        // This enables what was built above. The Enemies and Hero nodes were switched off on their
        // own account and are not switched on here, so they stay off under an active root.
        root.SetActive(true);
        return controller;
    }

    // ---- the wave ----

    private static EnemyControllerBase BuildEnemies(BoardAssets assets, Node root)
    {
        var node = root.AddChild("Enemies");
        // The wave is returned still switched off and without its HeroController, which Build sets
        // once the hero exists.
        node.SetActive(false);
        var enemies = node.AddComponent<EnemyControllerBase>();
        enemies.LockStateController = assets.LockStateController;
        enemies.WorldData = assets.WorldData;
        enemies.Units = assets.Units;
        // An enemy id that has no template is passed over, so EnemyTemplates can hold fewer
        // entries than there are ids.
        foreach (string id in UnitTemplates.EnemyIds)
            if (UnitTemplates.Of(assets.Context, id) is { } template) enemies.EnemyTemplates[id] = template;
        enemies.EnemyUnitDataContainer = assets.EnemyUnitDataContainer;
        enemies.DamageDataContainer = assets.DamageDataContainer;
        enemies.TemplatesBase = Child(node, "Templates", Vector2.Zero);
        enemies.VFXTextContainerBase = Child(node, "Numbers", Vector2.Zero);
        // The number's node stands at the origin of its parent and only its text is lifted, by
        // 0.75, so the node can be put at an enemy's feet while the digits show over the body.
        enemies.VFXTextContainer = Number(enemies.VFXTextContainerBase, "HitNumber", 0.55f, EnemyNumberLift);
        enemies.SkillEffectsBase = Child(node, "SkillEffects", Vector2.Zero);
        enemies.PoisonVFX = PoisonCloud(assets, enemies.SkillEffectsBase);
        enemies.EnemyAttackEnd = assets.EnemyAttackEnd;
        enemies.EnemyAttackPhaseEnd = assets.EnemyAttackPhaseEnd;
        enemies.EnemyGetDamagePhaseEnd = assets.EnemyGetDamagePhaseEnd;
        enemies.DropfieldStageCompleted = assets.DropfieldStageCompleted;
        enemies.EnemyStatusEffectApplied = assets.EnemyStatusEffectApplied;
        enemies.EnemyDead = assets.EnemyDead;
        enemies.LocatorGameStageEnemy = assets.LocatorGameStageEnemy;
        enemies.CurrentStageIndex = assets.CurrentStageIndex;
        enemies.PlayerExperienceEarned = assets.PlayerExperienceEarned;
        enemies.EndlessModeCompleteCount = assets.EndlessModeCompleteCount;
        enemies.IsPlayingEndlessMode = assets.IsPlayingEndlessMode;

        var audio = node.AddComponent<EnemyAudioManager>();
        audio.AudioSourceHolder = assets.AudioSourceHolder;
        // Clips held singly may be null when nothing loads for their path. The lists filled
        // through AddClips leave such clips out instead.
        audio.EnemyDamageDeal = Clip(assets, SoundKit.Hit);
        audio.EnemyDie = Clip(assets, SoundKit.EnemyDie);
        audio.EnemySpecialSkill = Clip(assets, SoundKit.Special);
        audio.EnemySummon = Clip(assets, SoundKit.Summon);
        audio.Heal = Clip(assets, SoundKit.Heal);
        AddClips(assets, audio.EnemyDamageTake, SoundKit.Hit, SoundKit.Hurt);
        enemies.EnemyAudioManager = audio;

        var places = Child(node, "Positions", Vector2.Zero);
        // The row index is the wave size, so EnemyPositions gets the keys 0 to 4, with an empty
        // list for 0. For size 2 the front enemy stands at x -0.6 and the second at 1.3. A wave of
        // five would have no entry, so a larger wave needs another row in WavePlaces first.
        for (int size = 0; size < WavePlaces.Length; size++)
        {
            var group = Child(places, size.ToString(System.Globalization.CultureInfo.InvariantCulture), Vector2.Zero);
            var list = new List<Node>();
            for (int i = 0; i < WavePlaces[size].Length; i++)
                list.Add(Child(group, i.ToString(System.Globalization.CultureInfo.InvariantCulture), WavePlaces[size][i]));
            // The places are nodes below the wave's node rather than plain coordinates, so they
            // travel with the wave when it is moved. Their order in the list is the order of the
            // enemies, front first.
            enemies.EnemyPositions[size] = list;
        }

        // The wave is moved in and out of the stages and switched off between them; its handlers live
        // beside it, so the wave hears the run's events wherever it is.
        var events = root.AddChild("WaveEvents");
        Listen(events, assets.StartDropfieldGame, enemies.ObserveStartDropfieldGame);
        Listen(events, assets.WorldMovementEnded, enemies.ObserveWorldMovementEnded);
        // This is the same event object that BuildHero hands to the hero, as is PlayerAttackCheat
        // below. That shared object is the link from the hero to the wave here.
        Listen(events, assets.PlayerAttack, enemies.ObservePlayerAttack);
        Listen(events, assets.PlayerAttackEnd, enemies.ObservePlayerAttackEnd);
        Listen(events, assets.PlayerAttackPhaseEnd, enemies.ObservePlayerAttackPhaseEnd);
        Listen(events, assets.EnemyAttackEnd, enemies.ObserveEnemyAttackEnd);
        Listen(events, assets.EnemyAttackPhaseEnd, enemies.ObserveEnemyAttackPhaseEnd);
        Listen(events, assets.ShowMainMenu, enemies.ObserveShowMainMenu);
        Listen(events, assets.PlayerAttackCheat, enemies.ObservePlayerAttackCheat);
        return enemies;
    }

    /// <summary>The green bubbles over a poisoned enemy.</summary>
    private static Node PoisonCloud(BoardAssets assets, Node parent)
    {
        // The cloud is returned switched off, and there is one for the whole wave controller
        // rather than one per enemy. Its two parts hang below it, so switching this node shows or
        // hides both.
        var cloud = Child(parent, "PoisonVFX", Vector2.Zero, active: false);
        var bubbles = Child(cloud, "Bubbles", new Vector2(0.35f, 0.9f));
        bubbles.LocalScale = new Vector3(0.55f);
        Sprite(bubbles, assets.Sprite(ArtKit.Bubbles), UnitTemplates.UnitOrder + 2, Color.White.WithAlpha(0.85f));
        var rising = Child(cloud, "Rising", new Vector2(0f, 0.4f)).AddComponent<Engine.Effects.ParticleEmitter>();
        rising.Sprite = assets.Sprite(ArtKit.Circle);
        // At six bubbles a second, each living at most 1.2 seconds, about seven are alive at once,
        // well below the cap of 16 set further down. Raise the cap along with the rate or the
        // lifetime if their product comes near it.
        rising.RateOverTime = 6f;
        rising.Direction = 90f;
        rising.Spread = 40f;
        rising.Radius = 0.35f;
        rising.StartLifetime = new Engine.Effects.ParticleRange(0.8f, 1.2f);
        rising.StartSpeed = new Engine.Effects.ParticleRange(0.5f, 0.9f);
        rising.StartSize = new Engine.Effects.ParticleRange(0.08f, 0.16f);
        rising.StartColor = Color.FromHex("#B6F03C");
        rising.ColorOverLifetime = new Engine.Effects.ColorGradient(Color.White, Color.White.WithAlpha(0f));
        // Bubbles already released stay where they are in the world and do not shift along when
        // the cloud is moved to another place.
        rising.SimulationSpace = Engine.Effects.ParticleSimulationSpace.World;
        rising.MaxParticles = 16;
        rising.SortingOrder = UnitTemplates.UnitOrder + 3;
        return cloud;
    }

    // ---- the hero ----

    private static HeroController BuildHero(BoardAssets assets, Node root, EnemyControllerBase enemies)
    {
        var node = root.AddChild("Hero");
        node.SetActive(false);
        var hero = node.AddComponent<HeroController>();
        // The names Body, Aura, Look and Sword are also the paths that HeroGraph animates, counted
        // from the node that carries the Animator. Renaming or moving one of these nodes means
        // changing the paths there as well.
        var body = Child(node, "Body", Vector2.Zero);
        // Starts hidden. The clips switch it through their Aura channel, and every clip writes
        // that channel, so switching the node from other code would be overruled by the animator.
        var aura = Child(body, "Aura", new Vector2(0f, 0.7f), active: false);
        aura.LocalScale = new Vector3(2.6f);
        Sprite(aura, assets.Sprite(ArtKit.Glow), UnitTemplates.AuraOrder, Color.FromHex("#FFE680").WithAlpha(0.75f));
        var look = Child(body, "Look", Vector2.Zero);
        Sprite(look, assets.Sprite(ArtKit.Unit(Scripts.Data.DesignTables.Units.HeroId)), UnitTemplates.UnitOrder);
        // A child of the look, so the sword follows the body's hops and tilts, and the clips only
        // add its own turn on top.
        var sword = Child(look, "Sword", new Vector2(0.22f, 0.41f));
        Sprite(sword, assets.Sprite(ArtKit.HeroSword), UnitTemplates.UnitOrder + 1);
        hero.HeroAnimator = node.AddComponent<Animator>();
        hero.HeroAnimator.Graph = HeroGraph();

        hero.DamageDataContainer = assets.DamageDataContainer;
        hero.PlayerAttack = assets.PlayerAttack;
        hero.PlayerAttackEnd = assets.PlayerAttackEnd;
        hero.ShowPopupWorldFailed = assets.ShowPopupWorldFailed;
        hero.PlayerGetDamagePhaseEnd = assets.PlayerGetDamagePhaseEnd;
        hero.PlayerUnitDataContainer = assets.PlayerUnitDataContainer;
        hero.Skills = assets.Skills;
        // The container is shared with the wave and with each spell's FrontEnemyFollower, so all
        // of them go by the same current enemy index.
        hero.EnemyUnitDataContainer = assets.EnemyUnitDataContainer;
        hero.PlayerAttackCheat = assets.PlayerAttackCheat;
        hero.DamageTaken = assets.DamageTaken;
        hero.DamageGiven = assets.DamageGiven;
        hero.TotalHeal = assets.TotalHeal;
        foreach (var (type, hex) in BoardBuilder.BucketColours) hero.DamageTypeColors[type] = Color.FromHex(hex);

        var audio = node.AddComponent<PlayerAudioManager>();
        audio.AudioSourceHolder = assets.AudioSourceHolder;
        audio.PlayerHeal = Clip(assets, SoundKit.Heal);
        audio.PlayerDie = Clip(assets, SoundKit.PlayerDie);
        AddClips(assets, audio.PlayerDamageDeal, SoundKit.Swing, SoundKit.Hit);
        AddClips(assets, audio.PlayerDamageTake, SoundKit.Hurt);
        hero.PlayerAudioManager = audio;

        // The same green is written separately in RunScreens for the hero's bar in the heads-up
        // display, so change both to keep them alike.
        hero.HealthBarController = UnitTemplates.Bar(assets, node, new Vector2(0f, UnitTemplates.BarY), Color.FromHex("#4FD56E"), withNumber: false);
        // The hero's number starts just over his helmet and rises from there.
        hero.VFXTextContainer = Number(Child(node, "NumberAnchor", new Vector2(0f, 1.35f)), "Number", 0.55f, Vector2.Zero);
        hero.VFXContainer = HeroEffects(assets, node);

        var spells = Child(node, "Spells", Vector2.Zero);
        // The last four numbers are the scale and the tilt, each from start to end: the slash
        // grows from 0.5 to 1.3 while turning from -40 to 25 degrees. Heal has a glow in
        // HeroEffects but no spell here, so a lookup by damage type can find nothing.
        hero.SpellAnimators[DamageDataContainer.DamageTypes.Attack] = Spell(assets, spells, hero, enemies, "Slash", ArtKit.Slash, 0.5f, 1.3f, -40f, 25f);
        hero.SpellAnimators[DamageDataContainer.DamageTypes.Poison] = Spell(assets, spells, hero, enemies, "Splash", ArtKit.Splash, 0.3f, 1.1f, 0f, 30f);
        hero.SpellAnimators[DamageDataContainer.DamageTypes.Vampiric] = Spell(assets, spells, hero, enemies, "Drain", ArtKit.Drain, 0.4f, 1.2f, 0f, 200f);

        // Collected balls fly to the hero's chest.
        var target = Child(node, "BallTarget", new Vector2(0f, 0.7f));
        target.AddComponent<SceneObjectLocatorAttacher>().SceneObjectLocator = assets.LocatorGamePlayerHero;
        // Set directly as well, so the locator already holds the target when the build ends,
        // although the hero's node is still switched off.
        assets.LocatorGamePlayerHero.SceneObjectHeld = target;

        Listen(node, assets.BallDamageTriggered, hero.ObserveBallDamageTriggered);
        Listen(node, assets.PlayerAttackEnd, hero.ObservePlayerAttackEnd);
        Listen(node, assets.EnemyAttackEnd, hero.ObserveEnemyAttackEnd);
        Listen(node, assets.SelectionPopupClosed, hero.ObserveSelectionPopupClosed);
        Listen(node, assets.FirstBallCompletedPath, hero.ObserveFirstBallPathEnded);
        return hero;
    }

    /// <summary>A glow around the hero per damage type, flashed as a run lands.</summary>
    private static VFXContainer HeroEffects(BoardAssets assets, Node hero)
    {
        var node = Child(hero, "Effects", new Vector2(0f, 0.7f));
        var container = node.AddComponent<VFXContainer>();
        (DamageDataContainer.DamageTypes Type, string Hex, string? Icon)[] kinds =
        [
            (DamageDataContainer.DamageTypes.Attack, "#FF9A4D", null),
            (DamageDataContainer.DamageTypes.Heal, "#4FD56E", ArtKit.Plus),
            (DamageDataContainer.DamageTypes.Vampiric, "#C15CF0", ArtKit.Drain),
            (DamageDataContainer.DamageTypes.Poison, "#A6D82A", ArtKit.Bubbles),
        ];
        foreach (var (type, hex, icon) in kinds)
        {
            var effect = Child(node, type.ToString(), Vector2.Zero);
            var glow = Child(effect, "Glow", Vector2.Zero);
            glow.LocalScale = new Vector3(2.6f);
            Sprite(glow, assets.Sprite(ArtKit.Glow), UnitTemplates.AuraOrder, Color.FromHex(hex).WithAlpha(0.8f));
            // Attack is the one kind without an icon, so its effect consists of the glow and the
            // sparks alone.
            if (icon != null)
            {
                var mark = Child(effect, "Icon", new Vector2(0.55f, 0.55f));
                mark.LocalScale = new Vector3(0.45f);
                Sprite(mark, assets.Sprite(icon), UnitTemplates.UnitOrder + 2);
            }
            Burst(Child(effect, "Sparks", Vector2.Zero), assets.Sprite(ArtKit.Star), Color.FromHex(hex), 10, 2.5f, 0.2f, 0.6f, UnitTemplates.UnitOrder + 2);
            Flash(effect, 0.6f);
            // The dictionary holds the node above the glow, icon and sparks, so one entry stands
            // for the whole effect of that damage type.
            container.VFXDictionary[type] = effect;
        }
        return container;
    }

    /// <summary>
    /// A spell that shows on the front enemy: "Idle" shows nothing; "Attack" (on its trigger) grows and
    /// fades its picture and tells the hero of the strike, the end of the attack and the clip's end.
    /// </summary>
    private static Animator Spell(BoardAssets assets, Node parent, HeroController hero, EnemyControllerBase enemies, string name, string sprite,
        float fromScale, float toScale, float fromTilt, float toTilt)
    {
        var node = Child(parent, name, Vector2.Zero);
        // The follower moves this outer node while the clips write the local position, scale and
        // tilt of the Effect child. On a single node the two would overwrite each other's
        // position.
        var follower = node.AddComponent<FrontEnemyFollower>();
        follower.Enemies = enemies;
        follower.Wave = assets.EnemyUnitDataContainer;
        follower.Offset = new Vector3(0f, 0.7f, 0f);
        var effect = Child(node, "Effect", Vector2.Zero, active: false);
        Sprite(effect, assets.Sprite(sprite), BoardBuilder.TextOrder - 2);
        // Sits on the same node as the animator, because the clip events added below name this
        // component's methods.
        node.AddComponent<SpellAnimationEvents>().HeroController = hero;

        var graph = new AnimatorGraph(name);
        graph.AddTrigger("Attack").AddInteger("Damage");
        // Effect is passed both as the posed part and as the aura, so the Aura channel switches
        // the picture itself on and off. Idle holds it at 0, which hides the picture, while the
        // animator on the outer node stays active and can still take the next trigger.
        var idle = graph.AddState("Idle", Make("Idle", 0.1f, true, "Effect", "Effect", new Pose { Aura = 0f }));
        graph.DefaultState = idle;
        // The picture reaches its full scale at 0.25 seconds and then creeps 5 percent further,
        // for the slash from 1.3 to 1.365. It is opaque from 0.12 to 0.4 seconds and has faded out
        // by 0.6, just before the clip ends.
        var clip = Make("Attack", 0.62f, false, "Effect", "Effect", new Pose
        {
            ScaleX = Channel.Keys(0f, fromScale, 0.25f, toScale, 0.62f, toScale * 1.05f),
            ScaleY = Channel.Keys(0f, fromScale, 0.25f, toScale, 0.62f, toScale * 1.05f),
            Tilt = Channel.Keys(0f, fromTilt, 0.3f, toTilt, 0.62f, toTilt),
            Alpha = Channel.Keys(0f, 0.2f, 0.12f, 1f, 0.4f, 1f, 0.6f, 0f),
            Aura = Channel.Keys(0f, 1f, 0.6f, 0f),
        });
        // The strike falls just before the picture is at full scale, the attack's end just after
        // the fade begins, and the last event on the clip's very end. If the clip is shortened,
        // these times must move with it, or the hero may not be told that the attack is over.
        clip.AddEvent(0.22f, nameof(SpellAnimationEvents.ObserveAnimationEventAttack));
        clip.AddEvent(0.42f, nameof(SpellAnimationEvents.ObserveAnimationEventAttackEnd));
        clip.AddEvent(0.62f, nameof(SpellAnimationEvents.ObserveAnimationEventClipEnd));
        var attack = graph.AddState("Attack", clip);
        graph.AddAnyStateTransition(attack).When("Attack");
        // Leaves only once the clip has played out, so its last event has its turn before Idle
        // hides the picture.
        attack.AddTransition(idle).AfterExitTime(1f);
        var animator = node.AddComponent<Animator>();
        animator.Graph = graph;
        return animator;
    }

    private static AnimatorGraph HeroGraph()
    {
        const string look = "Body/Look";
        const string aura = "Body/Aura";
        const string sword = "Body/Look/Sword";
        var graph = new AnimatorGraph("Hero");
        // Walking is a lasting condition and therefore a bool that must be cleared again. The
        // others are single moments and are triggers.
        graph.AddBool("IsWalking").AddTrigger("Attack").AddTrigger("Buff").AddTrigger("Damage").AddTrigger("Death").AddTrigger("Resurrect");

        // The sword rests at -20 degrees, but an unset Extra channel means 0, so each clip of this
        // graph sets Extra. Clips that return to Idle end at -20 to avoid a jump of the sword.
        var idle = graph.AddState("Idle", Make("Idle", 1.6f, true, look, aura, new Pose
        {
            Y = Channel.Keys(0f, 0f, 0.8f, 0.025f, 1.6f, 0f),
            ScaleY = Channel.Keys(0f, 1f, 0.8f, 1.02f, 1.6f, 1f),
            Extra = Channel.Keys(0f, -20f, 0.8f, -16f, 1.6f, -20f),
        }, sword));
        graph.DefaultState = idle;
        // One loop holds two steps: a hop at 0.1 leaning to -4 degrees and one at 0.3 leaning to
        // 4. The first and last keys are equal, so the loop has no visible seam.
        var walk = graph.AddState("Walk", Make("Walk", 0.4f, true, look, aura, new Pose
        {
            Y = Channel.Keys(0f, 0f, 0.1f, 0.08f, 0.2f, 0f, 0.3f, 0.08f, 0.4f, 0f),
            Tilt = Channel.Keys(0f, 0f, 0.1f, -4f, 0.2f, 0f, 0.3f, 4f, 0.4f, 0f),
            Extra = -35f,
        }, sword));
        // The sword is drawn back to 55 degrees and then cuts through 170 degrees to -115 between
        // 0.1 and 0.22 seconds. Spell puts its strike event at the same 0.22 into its own clip, so
        // retime the two together.
        var attack = graph.AddState("Attack", Make("Attack", 0.5f, false, look, aura, new Pose
        {
            X = Channel.Keys(0f, 0f, 0.15f, 0.35f, 0.5f, 0f),
            Tilt = Channel.Keys(0f, 0f, 0.15f, -8f, 0.5f, 0f),
            Extra = Channel.Keys(0f, -20f, 0.1f, 55f, 0.22f, -115f, 0.5f, -20f),
        }, sword));
        var buff = graph.AddState("Buff", Make("Buff", 0.6f, false, look, aura, new Pose
        {
            Y = Channel.Keys(0f, 0f, 0.2f, 0.15f, 0.6f, 0f),
            ScaleX = Channel.Keys(0f, 1f, 0.2f, 1.08f, 0.6f, 1f),
            ScaleY = Channel.Keys(0f, 1f, 0.2f, 1.08f, 0.6f, 1f),
            Aura = Channel.Keys(0f, 1f, 0.58f, 0f),
            Extra = Channel.Keys(0f, -20f, 0.2f, 25f, 0.6f, -20f),
        }, sword));
        // Lowering green and blue to 0.3 while red stays at 1 turns the hero red, and both are
        // back at 1 when the clip ends. The push goes towards negative x, against the direction of
        // the attack's lunge.
        var damage = graph.AddState("Damage", Make("Damage", 0.4f, false, look, aura, new Pose
        {
            X = Channel.Keys(0f, 0f, 0.06f, -0.22f, 0.4f, 0f),
            Tilt = Channel.Keys(0f, 0f, 0.06f, 8f, 0.4f, 0f),
            Green = Channel.Keys(0f, 1f, 0.05f, 0.3f, 0.4f, 1f),
            Blue = Channel.Keys(0f, 1f, 0.05f, 0.3f, 0.4f, 1f),
            Extra = -20f,
        }, sword));
        var death = graph.AddState("Death", Make("Death", 0.8f, false, look, aura, new Pose
        {
            X = Channel.Keys(0f, 0f, 0.8f, -0.35f),
            Y = Channel.Keys(0f, 0f, 0.2f, 0.12f, 0.8f, -0.1f),
            Tilt = Channel.Keys(0f, 0f, 0.8f, 85f),
            Green = Channel.Keys(0f, 1f, 0.05f, 0.3f, 0.8f, 0.75f),
            Blue = Channel.Keys(0f, 1f, 0.05f, 0.3f, 0.8f, 0.75f),
            Alpha = Channel.Keys(0f, 1f, 0.8f, 0.55f),
            Extra = Channel.Keys(0f, -20f, 0.8f, 40f),
        }, sword));
        // The first keys repeat the last ones of Death for position, tilt, alpha and sword: x
        // -0.35, y -0.1, 85 degrees, 0.55 and 40 degrees. The hero so gets up from where he lay,
        // and a change to either clip's pose needs the same change in the other.
        var resurrect = graph.AddState("Resurrect", Make("Resurrect", 0.9f, false, look, aura, new Pose
        {
            X = Channel.Keys(0f, -0.35f, 0.9f, 0f),
            Y = Channel.Keys(0f, -0.1f, 0.5f, 0.2f, 0.9f, 0f),
            Tilt = Channel.Keys(0f, 85f, 0.6f, 0f),
            Alpha = Channel.Keys(0f, 0.55f, 0.6f, 1f),
            Aura = Channel.Keys(0f, 1f, 0.88f, 0f),
            Extra = Channel.Keys(0f, 40f, 0.6f, -20f),
        }, sword));

        // These start from any state, so a hit or a death need not wait for the running clip to
        // finish.
        graph.AddAnyStateTransition(death).When("Death");
        graph.AddAnyStateTransition(resurrect).When("Resurrect");
        graph.AddAnyStateTransition(damage).When("Damage");
        graph.AddAnyStateTransition(attack).When("Attack");
        graph.AddAnyStateTransition(buff).When("Buff");
        idle.AddTransition(walk).When("IsWalking");
        walk.AddTransition(idle).When("IsWalking", ConditionMode.IsFalse);
        // Death is left out on purpose of this list: it has no timed way back, so the hero stays
        // down until a trigger such as Resurrect moves him on.
        foreach (var state in new[] { attack, buff, damage, resurrect }) state.AddTransition(idle).AfterExitTime(1f);
        return graph;
    }

    // ---- helpers ----

    /// <summary>A floating number: the container's object moves, its text sits <paramref name="lift"/> above it.</summary>
    private static VFXTextContainer Number(Node parent, string name, float size, Vector2 lift)
    {
        // Starts hidden. The lift is for callers whose number node is placed at the feet; the hero
        // passes zero, because his anchor node already stands at 1.35.
        var node = Child(parent, name, Vector2.Zero, active: false);
        var text = Label(Child(node, "Text", lift), string.Empty, size, Color.White, NumberOrder);
        var container = node.AddComponent<VFXTextContainer>();
        container.Text = text;
        foreach (var (type, hex) in BoardBuilder.BucketColours) container.DamageTypeColors[type] = Color.FromHex(hex);
        // Set after the loop, so special attacks show in white whatever the bucket colours
        // contain.
        container.DamageTypeColors[DamageDataContainer.DamageTypes.SpecialAttack] = Color.White;
        return container;
    }

    private static AudioClip? Clip(BoardAssets assets, string path) => assets.Context.Assets.Load<AudioClip>(path);

    private static void AddClips(BoardAssets assets, List<AudioClip> list, params string[] paths)
    {
        // Paths that load nothing are skipped, so the list never receives a null from here, but it
        // can end up shorter than the paths or even empty.
        foreach (string path in paths)
            if (Clip(assets, path) is { } clip) list.Add(clip);
    }
}
