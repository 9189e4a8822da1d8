using System.Numerics;
using Engine.Assets;
using Engine.Device;
using Engine.Graphics;
using Engine.Motion;
using Engine.Objects;
using Glimmerdrop.Modules.Events;
using Glimmerdrop.Modules.Utils.Variables;
using Glimmerdrop.Scripts.Game.Services.Scene;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.UI.Rewards;

/// <summary>
/// Makes rewards visible as small sprites bursting out of a point and flying along a curve to their
/// counter: one group per reward name queued in <see cref="PendingRewardTypeListToPlayAnimation"/>,
/// every group at once. Each group signals the arrival of its first and its last particle, with its
/// name in <see cref="CurrentAnimationParticle"/>; the top bar counts up on the first and the reward
/// collector counts the last ones. A name that has no group (a chest, a kind without a template) has
/// nothing to fly and signals both arrivals at once, after the launch, so nobody waits for it.
/// The particles live under <see cref="ParticleRoot"/>, inside the UI canvas, so they draw in the UI's
/// order; they are reused from a pool that only grows.
/// </summary>
public sealed class RewardParticleController : Component
{
    public enum GameStateEnum
    {
        Game = 0,
        Meta = 1,
    }

    private const string TestFilter = "Test";
    private const int PathSubdivisions = 10;
    private const float SimpleCurveHeight = 1.5f;
    private const float UnpublishedTargetHeight = 8f;

    private readonly List<string> namesWithoutGroup = new();
    // The groups of a launch, one per place in the launch list, refilled from their templates at every
    // launch: a group is read only while its particles take off.
    private readonly List<ParticleGroup> launchGroups = new();
    private readonly List<Node> pickedParticles = new();
    private ParticleGroup? launchSlot;
    private bool launching;
    private readonly Vector3[] pathPoints = new Vector3[3];
    // A particle flies one flight at a time (it is taken from the free pool for it), so each keeps one
    // landing step, made once, with the flight's reward in fields.
    private readonly Dictionary<Node, Landing> landings = new();

    private sealed class Landing
    {
        public readonly Action Land;
        public string Name = string.Empty;
        public bool First;
        public bool Last;

        public Landing(RewardParticleController owner, Node particle) => Land = () =>
        {
            owner.AddBackToPool(particle);
            owner.Arrived(Name, First, Last);
        };
    }

    public SceneObjectLocator? LocatorGameStageEnemy { get; set; }

    public SceneObjectLocator? LocatorGameStageChest { get; set; }

    public SceneObjectLocator? LocatorGamePlayerHero { get; set; }

    public SceneObjectLocator? LocatorGameTopBarExperience { get; set; }

    public SceneObjectLocator? LocatorGameTopBarGold { get; set; }

    public SceneObjectLocator? LocatorMetaTopBarGold { get; set; }

    public StringListVariable PendingRewardTypeListToPlayAnimation { get; set; } = new();

    public StringVariable CurrentAnimationParticle { get; set; } = new();

    public StringSpriteDictionary? RewardSprites { get; set; }

    public StringSpriteDictionary? ItemSprites { get; set; }

    public GameEvent? FirstParticleEntered { get; set; }

    public GameEvent? LastParticleEntered { get; set; }

    /// <summary>One particle: a node with a sprite renderer.</summary>
    public Template? particlePrefab { get; set; }

    /// <summary>Where the particles live and, in the menus, the point they burst out of; this node when none is set.</summary>
    public Node? ParticleRoot { get; set; }

    /// <summary>How many of the root's own units one unit of the distances below is (the board's unit in canvas units).</summary>
    public float WorldUnitSize { get; set; } = 1f;

    public List<Node> particlePool { get; } = new();

    public List<Node> activeParticlePool { get; } = new();

    public int particleCount { get; set; } = 20;

    public float explosionRadiusStart { get; set; } = 0.3f;

    public float explosionRadiusEnd { get; set; } = 1.2f;

    public float explosionDuration { get; set; } = 0.2f;

    public float moveDuration { get; set; } = 0.7f;

    public GameStateEnum currentGameState { get; private set; } = GameStateEnum.Meta;

    /// <summary>The group templates by kind: "gold", "experience", "diamond", "energy", "item_shard", "item".</summary>
    public GenericDictionary<string, ParticleGroup> ParticleGroups { get; set; } = new();

    public List<ParticleGroup> particleGroupToAnimate { get; private set; } = new();

    private Node Root => ParticleRoot ?? Node;

    /// <summary>On the collector's and the stage-rewards popup's launch: the queued names fly.</summary>
    public void ObserveTriggerParticles() => LaunchQueued();

    /// <summary>On a stage chest opened during a run: its queued reward flies.</summary>
    public void ObserveStageChestCollected() => LaunchQueued();

    /// <summary>A run's experience moment: only experience flies, whatever was queued.</summary>
    public void SpawnParticlesExperienceEnemy()
    {
        PendingRewardTypeListToPlayAnimation.Elements.Clear();
        PendingRewardTypeListToPlayAnimation.Elements.Add("experience");
        LaunchQueued();
    }

    public void SetGameState(GameStateEnum currentGameStateParam) => currentGameState = currentGameStateParam;

    public void SpawnParticlesEndRewards() { }

    public float GetRandomizedExplosionRadius() => SharedRandom.Range(explosionRadiusStart, explosionRadiusEnd);

    // ---- group builders ----

    public ParticleGroup? SpawnParticlesGoldChest()
    {
        if (Template("gold") is not { } template) return null;
        var group = FromTemplate(template);
        group.particlesPerGroup = 20;
        if (currentGameState == GameStateEnum.Meta)
        {
            group.spawnPosition = Root.Position;
            // Raised by the height of the menu target over the origin less half the current target's.
            float metaY = TargetOf(template, GameStateEnum.Meta).Y - Root.Position.Y;
            float currentY = TargetOf(template, currentGameState).Y - Root.Position.Y;
            group.curveHeight = (metaY - currentY / 2) / Unit;
        }
        else
        {
            group.spawnPosition = PlaceOf(LocatorGameStageChest);
            group.curveHeight = -SimpleCurveHeight;
        }
        return group;
    }

    public ParticleGroup? SpawnParticlesExperience()
    {
        if (Template("experience") is not { } template) return null;
        var group = FromTemplate(template);
        group.particlesPerGroup = 20;
        group.spawnPosition = currentGameState == GameStateEnum.Meta ? Root.Position : PlaceOf(LocatorGameStageEnemy);
        group.curveHeight = SimpleCurveHeight;
        return group;
    }

    public ParticleGroup? SpawnParticlesDiamond() => Simple("diamond", 30);

    public ParticleGroup? SpawnParticlesEnergy() => Simple("energy", 10);

    public ParticleGroup? SpawnParticlesShard(string rewardName)
    {
        if (Template("item_shard") is not { } template) return null;
        var group = FromTemplate(template);
        group.particlesPerGroup = 7;
        group.particleSprite = SpriteOf(RewardSprites, rewardName);
        PlaceLikeAChestReward(group);
        return group;
    }

    public ParticleGroup? SpawnItem(string rewardName)
    {
        if (Template("item") is not { } template) return null;
        var group = FromTemplate(template);
        group.particlesPerGroup = 1;
        group.particleSprite = SpriteOf(ItemSprites, rewardName);
        PlaceLikeAChestReward(group);
        return group;
    }

    // ---- launching ----

    /// <summary>Launches every group at once; each particle bursts out, then flies its curve to the group's target.</summary>
    public void SpawnParticles(List<ParticleGroup> particleGroups)
    {
        if (particleGroups.Count == 0) return;
        var debug = Context.Debug;
        if (debug.IsEnabled(TestFilter)) debug.Log(TestFilter, "SpawnParticles " + particleGroups[0].rewardName);
        foreach (var group in particleGroups)
        {
            int count = Math.Max(0, group.particlesPerGroup);
            if (count == 0)
            {
                Arrived(group.rewardName, first: true, last: true);
                continue;
            }
            pickedParticles.Clear();
            var particles = PickFromPool(count, pickedParticles);
            if (particles.Count == 0)
            {
                // Without a particle template nothing can fly; the group has arrived.
                Arrived(group.rewardName, first: true, last: true);
                continue;
            }
            var target = TargetOf(group, currentGameState);
            for (int i = 0; i < particles.Count; i++) Fly(particles[i], group, target, first: i == 0, last: i == particles.Count - 1);
        }
    }

    /// <summary>An older single burst with no caller: the particles fly to a point and are destroyed there.</summary>
    public void SpawnParticles(Vector3 spawnPosition, Vector3 targetPosition)
    {
        if (particlePrefab == null) return;
        for (int i = 0; i < particleCount; i++)
        {
            var particle = particlePrefab.Instantiate(Root);
            particle.Position = spawnPosition;
            var direction = new Vector2(SharedRandom.Range(-1f, 1f), SharedRandom.Range(-1f, 1f));
            if (direction.Length() > 1) direction = Vector2.Normalize(direction);
            var offset = direction.Length() < 1e-5f ? Vector2.Zero : Vector2.Normalize(direction);
            var burst = spawnPosition + new Vector3(offset * GetRandomizedExplosionRadius() * Unit, 0);
            var middle = (burst + targetPosition) / 2 + new Vector3(0, SimpleCurveHeight * Unit, 0);
            Context.Tweens.Sequence()
                .Append(particle.MoveTo(burst, explosionDuration).WithEase(Ease.QuadOut))
                .Append(particle.MoveAlongPath([burst, middle, targetPosition], moveDuration, PathSubdivisions).WithEase(Ease.SineInOut))
                .AppendCallback(particle.Destroy)
                .WithTarget(particle);
        }
    }

    /// <summary>Takes <paramref name="particleCountRequired"/> free particles, making the missing ones, and marks them in flight.</summary>
    public List<Node> GetParticlesFromPool(int particleCountRequired) => PickFromPool(particleCountRequired, new List<Node>(particleCountRequired));

    private List<Node> PickFromPool(int particleCountRequired, List<Node> picked)
    {
        for (int i = 0; i < particlePool.Count && picked.Count < particleCountRequired; i++)
            if (!particlePool[i].ActiveSelf) picked.Add(particlePool[i]);
        while (picked.Count < particleCountRequired && particlePrefab != null)
        {
            var particle = particlePrefab.Instantiate(Root, active: false);
            particle.LocalPosition = Vector3.Zero;
            particle.LocalRotation = Quaternion.Identity;
            particlePool.Add(particle);
            picked.Add(particle);
        }
        foreach (var particle in picked)
        {
            particlePool.Remove(particle);
            activeParticlePool.Add(particle);
        }
        return picked;
    }

    public void AddBackToPool(Node particle)
    {
        particle.SetActive(false);
        activeParticlePool.Remove(particle);
        particlePool.Add(particle);
    }

    private void LaunchQueued()
    {
        // A launch started by an arrival inside another launch gets groups of its own: the outer one is
        // still going through its list.
        bool nested = launching;
        var groups = nested ? new List<ParticleGroup>() : particleGroupToAnimate;
        groups.Clear();
        particleGroupToAnimate = groups;
        namesWithoutGroup.Clear();
        launching = true;
        try
        {
            foreach (string name in PendingRewardTypeListToPlayAnimation.Elements)
            {
                if (!nested)
                {
                    if (launchGroups.Count == groups.Count) launchGroups.Add(new ParticleGroup());
                    launchSlot = launchGroups[groups.Count];
                }
                ParticleGroup? group;
                try
                {
                    group = GroupFor(name);
                }
                finally
                {
                    launchSlot = null;
                }
                if (group != null) groups.Add(group);
                else namesWithoutGroup.Add(name);
            }
            SpawnParticles(groups);
        }
        finally
        {
            launching = nested;
        }
        PendingRewardTypeListToPlayAnimation.Elements.Clear();
        // Signalled after the list is emptied, so a listener that queues the next names keeps them.
        for (int i = 0; i < namesWithoutGroup.Count; i++) Arrived(namesWithoutGroup[i], first: true, last: true);
        namesWithoutGroup.Clear();
    }

    private ParticleGroup? GroupFor(string name)
    {
        if (name == "gold") return SpawnParticlesGoldChest();
        if (name == "experience") return SpawnParticlesExperience();
        if (name == "diamond") return SpawnParticlesDiamond();
        if (name == "energy") return SpawnParticlesEnergy();
        if (name.Contains("item_shard", StringComparison.Ordinal)) return SpawnParticlesShard(name);
        if (name.Contains("item", StringComparison.Ordinal)) return SpawnItem(name);
        return null;
    }

    private void Fly(Node particle, ParticleGroup group, Vector3 target, bool first, bool last)
    {
        var spawn = group.spawnPosition;
        particle.Position = spawn;
        particle.LocalRotation = Quaternion.Identity;
        particle.LocalScale = new Vector3(group.particleScale);
        particle.SetActive(true);
        if (particle.GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = group.particleSprite;

        float angle = (group.startAngle + SharedRandom.Range(0f, group.angleRange)) * MathF.PI / 180f;
        float radius = GetRandomizedExplosionRadius() * Unit;
        var burst = spawn + new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0);
        pathPoints[0] = burst;
        pathPoints[1] = (burst + target) / 2 + new Vector3(0, group.curveHeight * Unit, 0);
        pathPoints[2] = target;
        float delay = SharedRandom.Range(0f, group.randomDelayBetweenParticles);
        if (!landings.TryGetValue(particle, out var landing)) landings[particle] = landing = new Landing(this, particle);
        landing.Name = group.rewardName;
        landing.First = first;
        landing.Last = last;
        Context.Tweens.Sequence()
            .Append(particle.MoveTo(burst, explosionDuration).WithEase(Ease.QuadOut))
            .AppendInterval(delay)
            .Append(particle.MoveAlongPath(pathPoints, moveDuration, PathSubdivisions).WithEase(group.PathEase))
            .AppendCallback(landing.Land)
            .WithTarget(particle);
    }

    private void Arrived(string name, bool first, bool last)
    {
        if (first)
        {
            CurrentAnimationParticle.Value = name;
            FirstParticleEntered?.Raise();
        }
        if (last)
        {
            CurrentAnimationParticle.Value = name;
            LastParticleEntered?.Raise();
        }
    }

    private ParticleGroup? Simple(string key, int count)
    {
        if (Template(key) is not { } template) return null;
        var group = FromTemplate(template);
        group.particlesPerGroup = count;
        group.spawnPosition = Root.Position;
        group.curveHeight = SimpleCurveHeight;
        return group;
    }

    private void PlaceLikeAChestReward(ParticleGroup group)
    {
        bool meta = currentGameState == GameStateEnum.Meta;
        group.spawnPosition = meta ? Root.Position : PlaceOf(LocatorGameStageChest);
        group.curveHeight = meta ? 0 : SimpleCurveHeight;
    }

    // A fresh copy of the template, or during a launch the launch's group at its place refilled from it.
    private ParticleGroup FromTemplate(ParticleGroup template)
    {
        if (launchSlot == null) return new ParticleGroup(template);
        launchSlot.CopyFrom(template);
        return launchSlot;
    }

    private ParticleGroup? Template(string key) => ParticleGroups.TryGetValue(key, out var template) && template != null ? template : null;

    /// <summary>Where the group flies in a state; with nothing published there, straight up to the top of the screen.</summary>
    private Vector3 TargetOf(ParticleGroup group, GameStateEnum state) =>
        group.targetPositions.TryGetValue(state, out var locator) && locator?.SceneObjectHeld != null
            ? locator.Position
            : Root.Position + new Vector3(0, UnpublishedTargetHeight * Unit, 0);

    /// <summary>Where a group bursts out during a run: the published object, else the middle of the screen.</summary>
    private Vector3 PlaceOf(SceneObjectLocator? locator) => locator?.SceneObjectHeld != null ? locator.Position : Root.Position;

    private Sprite? SpriteOf(StringSpriteDictionary? sprites, string name)
    {
        if (sprites != null && sprites.Elements.TryGetValue(name, out var sprite)) return sprite;
        Context.Log.Warning("RewardParticleController: there is no sprite for " + name);
        return null;
    }

    /// <summary>One unit of the distances, in world units: the root's scale times <see cref="WorldUnitSize"/>.</summary>
    private float Unit => WorldUnitSize * Root.LossyScale.X;

    /// <summary>One kind of particle group: how many particles, which sprite, where from and where to.</summary>
    public sealed class ParticleGroup
    {
        public ParticleGroup() { }

        /// <summary>A copy of every field of <paramref name="template"/>; the target map is copied too, the locators are shared.</summary>
        public ParticleGroup(ParticleGroup template)
        {
            CopyFrom(template);
        }

        /// <summary>Makes this group what the copy constructor makes of <paramref name="template"/>, in this group's own target map.</summary>
        public void CopyFrom(ParticleGroup template)
        {
            rewardName = template.rewardName;
            particlesPerGroup = template.particlesPerGroup;
            particleSprite = template.particleSprite;
            spawnPosition = template.spawnPosition;
            curveHeight = template.curveHeight;
            template.targetPositions.CopyInto(targetPositions);
            startAngle = template.startAngle;
            angleRange = template.angleRange;
            particleScale = template.particleScale;
            PathEase = template.PathEase;
            randomDelayBetweenParticles = template.randomDelayBetweenParticles;
        }

        public string rewardName = string.Empty;
        public int particlesPerGroup;
        public Sprite? particleSprite;
        public Vector3 spawnPosition;
        public float curveHeight;
        public GenericDictionary<GameStateEnum, SceneObjectLocator> targetPositions = new();
        public float startAngle;
        public float angleRange = 360f;
        public float particleScale = 1f;
        public Ease PathEase = Ease.SineInOut;
        public float randomDelayBetweenParticles = 0.2f;
    }
}
