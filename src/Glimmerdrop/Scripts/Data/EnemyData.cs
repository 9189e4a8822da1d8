namespace Glimmerdrop.Scripts.Data;

/// <summary>One enemy of the wave in progress.</summary>
public sealed class EnemyData
{
    internal const string StandardAttack = "standard_attack";
    internal const string HealAttack = "heal_attack";

    private List<string>? ownPatterns;

    /// <summary>Health left; <see cref="EnemyUnitDataContainer.ApplyDamage"/> never takes it below 0.</summary>
    public int HealthCurrent { get; set; }

    public int HealthMax { get; set; }

    public int Damage { get; set; }

    public int HealAmount { get; set; }

    /// <summary>Attack ids used in turn; none means the plain attack every turn.</summary>
    public List<string> AttackPatterns { get; set; } = new();

    public int CurrentAttackPatternIndex { get; set; }

    public int Experience { get; set; }

    /// <summary>Poison effects, oldest first.</summary>
    public List<PoisonStack>? PoisonStacks { get; set; } = new();

    public bool IsBoss { get; set; }

    public string GetCurrentAttack() =>
        AttackPatterns == null || AttackPatterns.Count == 0 ? StandardAttack : AttackPatterns[CurrentAttackPatternIndex];

    public void IncrementPatternIndex()
    {
        CurrentAttackPatternIndex++;
        if (CurrentAttackPatternIndex >= (AttackPatterns?.Count ?? 0)) CurrentAttackPatternIndex = 0;
    }

    public List<PoisonStack> GetPoisonStacks() => PoisonStacks ??= new List<PoisonStack>();

    public void ResetPoisonStacks()
    {
        var stacks = GetPoisonStacks();
        Spare.AddRange(stacks);
        stacks.Clear();
    }

    /// <summary>A new poison effect, oldest last; a stack this record dropped earlier is used again (a poison hit comes every few balls).</summary>
    internal void AddPoisonStack(int damage, int turns)
    {
        var spare = Spare;
        PoisonStack stack;
        if (spare.Count > 0)
        {
            stack = spare[^1];
            spare.RemoveAt(spare.Count - 1);
            stack.CurrentDamage = damage;
            stack.CurrentTurn = turns;
        }
        else
        {
            stack = new PoisonStack(damage, turns);
        }
        GetPoisonStacks().Add(stack);
    }

    /// <summary>Drops the stacks out of turns or damage, keeping the order of the rest.</summary>
    internal void DropSpentPoisonStacks()
    {
        var stacks = GetPoisonStacks();
        int kept = 0;
        for (int i = 0; i < stacks.Count; i++)
        {
            var stack = stacks[i];
            if (stack.CurrentTurn == 0 || stack.CurrentDamage <= 0) Spare.Add(stack);
            else stacks[kept++] = stack;
        }
        stacks.RemoveRange(kept, stacks.Count - kept);
    }

    private List<PoisonStack> Spare => spareStacks ??= new List<PoisonStack>();

    /// <summary>
    /// Makes this record a new enemy's: every field is written, the poison is gone and the pattern starts
    /// over, so a record of an earlier wave can serve the next one. Without <paramref name="attackPatterns"/>
    /// the enemy gets an empty list of its own.
    /// </summary>
    internal void Restart(int health, int damage, int healAmount, int experience, List<string>? attackPatterns, bool isBoss)
    {
        HealthCurrent = health;
        HealthMax = health;
        Damage = damage;
        HealAmount = healAmount;
        Experience = experience;
        AttackPatterns = attackPatterns ?? NoPatterns();
        CurrentAttackPatternIndex = 0;
        IsBoss = isBoss;
        ResetPoisonStacks();
    }

    private List<PoisonStack>? spareStacks;

    // A list the design data does not own, so clearing it never touches a unit's patterns.
    private List<string> NoPatterns()
    {
        ownPatterns ??= new List<string>();
        ownPatterns.Clear();
        return ownPatterns;
    }
}
