using System.Globalization;
using Engine;
using Engine.Assets;
using Glimmerdrop.Scripts.Utils;

namespace Glimmerdrop.Scripts.Data;

/// <summary>
/// The enemies of the combat stage in progress, in summoning order, with the enemy that takes the
/// hero's damage and the enemy whose attack turn it is. Lookups by index expect a valid index; only the
/// health texts, the health ratio and the poison tick answer a neutral value past the end.
/// </summary>
public sealed class EnemyUnitDataContainer : DataAsset
{
    private const int PoisonTurns = 4;
    private const string DebugFilter = "EnemyController";

    // The HUD asks for these on every hit; each keeps its last text.
    private readonly RatioText currentHealthText = new();
    private readonly RatioText previousHealthText = new();

    public List<EnemyData> EnemyDataList { get; set; } = new();

    /// <summary>The enemy that receives damage and poison; the list's length once every enemy is dead.</summary>
    public int CurrentEnemyIndex { get; set; }

    public int CurrentlyAttackingEnemyIndex { get; set; }

    public EnemyData GetCurrentEnemyDataWithIndex(int index) => EnemyDataList[index];

    public EnemyData GetCurrentEnemyData() => EnemyDataList[CurrentEnemyIndex];

    public EnemyData GetCurrentlyAttackingEnemyData() => EnemyDataList[CurrentlyAttackingEnemyIndex];

    /// <summary>True for every attack but the plain one, the enemies' heal included.</summary>
    public bool IsCurrentAttackSpecial() => GetCurrentlyAttackingEnemyData().GetCurrentAttack() != EnemyData.StandardAttack;

    public bool IsCurrentAttackHeal() => GetCurrentlyAttackingEnemyData().GetCurrentAttack() == EnemyData.HealAttack;

    public string GetCurrentEnemyAttackFromPattern()
    {
        string attack = GetCurrentlyAttackingEnemyData().GetCurrentAttack();
        var debug = EngineContext.CurrentOrNull?.Debug;
        if (debug != null && debug.IsEnabled(DebugFilter)) debug.Log(DebugFilter, "GetCurrentEnemyAttackFromPattern: " + attack);
        return attack;
    }

    public int GetAliveEnemyCount()
    {
        int alive = 0;
        foreach (var enemy in EnemyDataList)
            if (enemy.HealthCurrent > 0) alive++;
        return alive;
    }

    public bool IsAllEnemiesAreDead() => CurrentEnemyIndex >= EnemyDataList.Count;

    public bool IsCurrentEnemyDead() => GetCurrentEnemyData().HealthCurrent <= 0;

    public float GetHealthRatio()
    {
        if (IsAllEnemiesAreDead()) return 0f;
        var enemy = GetCurrentEnemyData();
        return (float)enemy.HealthCurrent / enemy.HealthMax;
    }

    public string GetHealthRatioText() => IsAllEnemiesAreDead() ? string.Empty : HealthText(currentHealthText, GetCurrentEnemyData());

    /// <summary>The health text of the enemy just killed; "" when there is none before the current one.</summary>
    public string GetPreviousEnemyHealthRatioText() =>
        CurrentEnemyIndex - 1 < 0 ? string.Empty : HealthText(previousHealthText, EnemyDataList[CurrentEnemyIndex - 1]);

    public void ApplyDamage(int damageValue)
    {
        var enemy = GetCurrentEnemyData();
        enemy.HealthCurrent -= damageValue;
        if (enemy.HealthCurrent < 0) enemy.HealthCurrent = 0;
    }

    public void AddDamageToPoisonStack(int damage) => GetCurrentEnemyData().AddPoisonStack(damage, PoisonTurns);

    /// <summary>
    /// One poison tick of the current enemy: the damage of every stack, oldest first. Each stack then
    /// weakens to its share of the turns left and is dropped when it runs out of turns or damage.
    /// </summary>
    public List<int> CalculatePoisonDamageList()
    {
        var damages = new List<int>();
        CalculatePoisonDamageList(damages);
        return damages;
    }

    /// <summary>The same tick into the caller's list (emptied first), for a caller that keeps one.</summary>
    public void CalculatePoisonDamageList(List<int> damages)
    {
        damages.Clear();
        if (IsAllEnemiesAreDead()) return;
        var enemy = GetCurrentEnemyData();
        var stacks = enemy.GetPoisonStacks();
        for (int i = 0; i < stacks.Count; i++)
        {
            var stack = stacks[i];
            damages.Add(stack.CurrentDamage);
            stack.CurrentDamage = stack.CurrentDamage / stack.CurrentTurn * (stack.CurrentTurn - 1);
            stack.CurrentTurn--;
        }
        enemy.DropSpentPoisonStacks();
    }

    public void IncrementEnemyIndex() => CurrentEnemyIndex++;

    public void IncrementCurrentlyAttackingEnemyIndex() => CurrentlyAttackingEnemyIndex++;

    /// <summary>Empties the wave; the indexes stay as they are.</summary>
    public void ResetStats() => EnemyDataList.Clear();

    private static string HealthText(RatioText text, EnemyData enemy) => text.Of(enemy.HealthCurrent, enemy.HealthMax);
}
