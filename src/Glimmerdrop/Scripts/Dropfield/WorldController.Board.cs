using System.Numerics;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.Dropfield;

public sealed partial class WorldController
{
    private const float MissileHeight = 4f;
    private const float BucketMissileScale = 0.6f;
    private const float BounceMissileScale = 0.5f;
    private const float PoisonMissileScale = 0.4f;
    private const float PinMissileScale = 0.3f;

    private readonly List<BucketController> bucketScratch = new();
    private readonly List<PinController> pinScratch = new();
    private readonly List<BucketController> available = new(6);
    // Buckets a missile is flying to: the trap or barrier lands only on arrival, and a second attack
    // in the same enemy phase must not pick the same bucket meanwhile.
    private readonly List<BucketController> targetedBuckets = new(6);
    // The missiles' landings, made once and lent per missile: several fly at once in an enemy phase.
    private readonly Stack<BucketLanding> bucketLandings = new();
    private readonly Stack<PinLanding> pinLandings = new();
    private Action? noBounceLanded;

    // ---- references ----

    /// <summary>Finds the buckets and pins below their bases, sorts the pins into their groups and has each pin report its breaking here.</summary>
    public void GetReferences()
    {
        bucketScratch.Clear();
        pinScratch.Clear();
        BucketsBase?.GetComponentsInChildren(bucketScratch, includeInactive: true);
        PinsBase?.GetComponentsInChildren(pinScratch, includeInactive: true);
        BucketControllers = bucketScratch.ToArray();
        PinControllers = pinScratch.ToArray();
        pinControllersGroups = new Dictionary<int, List<PinController>>();
        for (int g = 0; g <= 3; g++) pinControllersGroups[g] = new List<PinController>();
        pinDestroyed ??= OnPinDestroyedAction;
        foreach (var pin in PinControllers)
        {
            if (pinControllersGroups.TryGetValue(pin.PinGroupInt, out var group)) group.Add(pin);
            pin.OnPinDestroyedAction = pinDestroyed;
        }
    }

    /// <summary>
    /// Wires a freshly built board from its children's names: the scenery, the stage slider and its set
    /// pieces, the spawn points, the buckets and the pins.
    /// </summary>
    public void SetElements()
    {
        BaseObjectID.ID = Node.Name;
        BackgroundsBase = Node.Find("TopBackground/Container");
        EnemySpawnPoint = Node.Find("ParallaxSlider/EnemyState/Container/EnemySpawnPoint");
        StateBase = Node.Find("ParallaxSlider");
        for (int i = 0; i < Backgrounds.Length; i++) Backgrounds[i] = Node.Find("TopBackground/Container/TiledBGImage/BG" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        BucketsBase = Node.Find("Buckets");
        PinsBase = Node.Find("Pins");
        SegmentTypeMap = new GenericDictionary<SegmentState, Engine.Objects.Node>();
        string[] names = ["CheckPointState", "ChestState", "SkillSelectionState", "PerkSelectionState", "CampState", "EnemyState"];
        for (int i = 0; i < names.Length; i++)
            if (StateBase?.Find(names[i]) is { } piece) SegmentTypeMap[(SegmentState)i] = piece;
        GetReferences();
    }

    public void SetBucketIndexes()
    {
        for (int i = 0; i < BucketControllers.Length; i++) BucketControllers[i].BucketIndex = i;
    }

    public void SpinBucketsToRandomResults()
    {
        foreach (var bucket in BucketControllers) bucket.SpinToRandomResult();
    }

    public BucketController[] GetAllBuckets() => BucketControllers;

    // ---- pins ----

    public void OnPinDestroyedAction()
    {
        destroyedPinCount++;
        if (destroyedPinCount < PinControllers.Length) return;
        if (IsBoardCleared != null) IsBoardCleared.Value = true;
        ShowBoardClearedVfx?.Raise();
    }

    /// <summary>Stands every pin up again with its current kind; the break count and the board-cleared flag start over.</summary>
    public void ResetPins()
    {
        foreach (var pin in PinControllers) pin.ResetPin();
        destroyedPinCount = 0;
        if (IsBoardCleared != null) IsBoardCleared.Value = false;
    }

    /// <summary>The group's first plain pin, else the first plain pin of group 0, else the board's first pin whatever its kind.</summary>
    public PinController? GetEmptyPinFromGroup(int groupIndex)
    {
        if (pinControllersGroups.TryGetValue(groupIndex, out var group))
            foreach (var pin in group)
                if (pin.IsPinNormal) return pin;
        if (pinControllersGroups.TryGetValue(0, out var first))
            foreach (var pin in first)
                if (pin.IsPinNormal) return pin;
        return PinControllers.Length > 0 ? PinControllers[0] : null;
    }

    // ---- round counters ----

    /// <summary>An effect of an enemy's attack lasts until the end of the player's next attack phase.</summary>
    public void DecrementRound()
    {
        if (remainingNoBounceRoundCount > 0)
        {
            remainingNoBounceRoundCount--;
            if (remainingNoBounceRoundCount == 0) NoBounceVFX?.SetActive(false);
        }
        if (remainingBlockedBucketRoundCount > 0)
        {
            remainingBlockedBucketRoundCount--;
            if (remainingBlockedBucketRoundCount == 0)
                foreach (var bucket in BucketControllers)
                    if (bucket.IsBlockEnabled) bucket.UnblockAll();
        }
    }

    // ---- the enemies' attacks on the board ----

    public void ObserveEnemyAttackEnd()
    {
        InstantiateAttackActions();
        var wave = EnemyUnitDataContainer;
        if (wave == null || (uint)wave.CurrentlyAttackingEnemyIndex >= (uint)wave.EnemyDataList.Count) return;
        if (attackActions!.TryGetValue(wave.GetCurrentEnemyAttackFromPattern(), out var attack)) attack();
    }

    /// <summary>A bucket still open and not already under attack, chosen at random; none when every bucket is trapped, blocked or targeted.</summary>
    public BucketController? GetRandomBucket()
    {
        available.Clear();
        foreach (var bucket in BucketControllers)
            if (bucket.IsAvailable() && !targetedBuckets.Contains(bucket)) available.Add(bucket);
        return available.Count == 0 ? null : available[SharedRandomInt.Range(0, available.Count)];
    }

    public void InstantiateAttackActions()
    {
        attackActions ??= new Dictionary<string, Action>(StringComparer.Ordinal)
        {
            ["remove_ball_bucket_attack"] = RemoveBallBucketAttack,
            ["block_bucket_attack"] = BlockBucketAttack,
            ["remove_bounce_attack"] = RemoveBounceAttack,
            ["poison_pin_attack"] = PoisonPinAttack,
            ["clear_pin_attack"] = ClearPinAttack,
            ["block_pin_attack"] = BlockPinAttack,
        };
    }

    public void RemoveBallBucketAttack()
    {
        var bucket = GetRandomBucket();
        if (bucket == null)
        {
            NoTarget();
            return;
        }
        FireAtBucket(bucket, block: false);
    }

    public void BlockBucketAttack()
    {
        var bucket = GetRandomBucket();
        if (bucket == null)
        {
            NoTarget();
            return;
        }
        remainingBlockedBucketRoundCount = 1;
        FireAtBucket(bucket, block: true);
    }

    /// <summary>Keeps the bucket out of further picks until the missile has landed its effect on it.</summary>
    private void FireAtBucket(BucketController bucket, bool block)
    {
        targetedBuckets.Add(bucket);
        var landing = bucketLandings.Count > 0 ? bucketLandings.Pop() : new BucketLanding(this);
        landing.Bucket = bucket;
        landing.Block = block;
        try
        {
            Fire(bucket.Node.Position, BucketMissileScale, landing.Land);
        }
        catch
        {
            // No missile took off: nothing will land, so the bucket stays open to later attacks.
            targetedBuckets.Remove(bucket);
            landing.Bucket = null;
            bucketLandings.Push(landing);
            throw;
        }
    }

    public void RemoveBounceAttack()
    {
        remainingNoBounceRoundCount = 1;
        Fire(Vector3.Zero, BounceMissileScale, noBounceLanded ??= ShowNoBounce);
    }

    private void ShowNoBounce() => NoBounceVFX?.SetActive(true);

    public void PoisonPinAttack() => PinAttack(PoisonMissileScale, PinController.PinType.Poison);

    public void ClearPinAttack() => PinAttack(PinMissileScale, PinController.PinType.Clear);

    public void BlockPinAttack() => PinAttack(PinMissileScale, PinController.PinType.Blocked);

    private void PinAttack(float scale, PinController.PinType type)
    {
        var pin = GetEmptyPinFromGroup(0);
        if (pin == null)
        {
            NoTarget();
            return;
        }
        var landing = pinLandings.Count > 0 ? pinLandings.Pop() : new PinLanding(this);
        landing.Pin = pin;
        landing.Type = type;
        Fire(pin.Node.Position, scale, landing.Land);
    }

    /// <summary>Flies the current attack's missile from the front of the wave to <paramref name="target"/>; the effect lands with it.</summary>
    private void Fire(Vector3 target, float scale, Action onArrival)
    {
        if (VFXMissileContainer == null || EnemyUnitDataContainer == null)
        {
            onArrival();
            return;
        }
        VFXMissileContainer.StartParticle(EnemyUnitDataContainer.GetCurrentEnemyAttackFromPattern(), EnemySpawnPointPosition, target, scale,
            onArrival, MissileHeight, true);
    }

    /// <summary>Every bucket is trapped or blocked (or the board has no pin): the attack lands nowhere and the turn goes on.</summary>
    private void NoTarget() =>
        Context.Log.Warning("WorldController: the enemy's attack found no target on the board and was skipped.");

    // ---- skills ----

    public void InstantiateSkillActions()
    {
        skillActions ??= new Dictionary<string, Action>(StringComparer.Ordinal)
        {
            ["skill_lightning_pin"] = AddPinLightning,
            ["skill_black_hole_pin"] = AddPinBlackHole,
            ["skill_shatter_pin"] = AddPinShatter,
            ["skill_bouncy_pin"] = AddPinBouncy,
            ["skill_golden_pin"] = AddPinGolden,
            ["skill_increase_pin"] = IncreasePinValue,
        };
    }

    public void AddPinLightning() => AddPin(PinController.PinType.Lightning);

    public void AddPinBlackHole() => AddPin(PinController.PinType.BlackHole);

    public void AddPinShatter() => AddPin(PinController.PinType.Shatter);

    public void AddPinBouncy() => AddPin(PinController.PinType.ExtraBouncy);

    public void AddPinGolden() => AddPin(PinController.PinType.Golden);

    public void IncreasePinValue() => PinValue?.ApplyChange(ModifierValue);

    private int ModifierValue => lastAddedSkill?.SkillConfig?.ModifierValue ?? 0;

    private void AddPin(PinController.PinType type) => GetEmptyPinFromGroup(ModifierValue)?.SetToPinType(type);

    // ---- the missiles' landings ----

    /// <summary>A missile's landing on a bucket: the trap or the barrier, and the bucket open to picks again.</summary>
    private sealed class BucketLanding
    {
        private readonly WorldController world;

        public BucketLanding(WorldController world)
        {
            this.world = world;
            Land = OnLand;
        }

        public BucketController? Bucket;
        public bool Block;

        public Action Land { get; }

        private void OnLand()
        {
            var bucket = Bucket!;
            bool block = Block;
            Bucket = null;
            world.bucketLandings.Push(this);
            world.targetedBuckets.Remove(bucket);
            if (block) bucket.EnableBlock();
            else bucket.EnablePlantTrap();
        }
    }

    /// <summary>A missile's landing on a pin: the pin turns to the attack's kind.</summary>
    private sealed class PinLanding
    {
        private readonly WorldController world;

        public PinLanding(WorldController world)
        {
            this.world = world;
            Land = OnLand;
        }

        public PinController? Pin;
        public PinController.PinType Type;

        public Action Land { get; }

        private void OnLand()
        {
            var pin = Pin!;
            var type = Type;
            Pin = null;
            world.pinLandings.Push(this);
            pin.SetToPinType(type);
            pin.TriggerFXOnEnemyAttack();
        }
    }
}
