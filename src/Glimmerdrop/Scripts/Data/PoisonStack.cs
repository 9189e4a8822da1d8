namespace Glimmerdrop.Scripts.Data;

/// <summary>One poison effect on an enemy: the damage of its next tick and the ticks it has left.</summary>
public sealed class PoisonStack
{
    public PoisonStack(int damage, int turn)
    {
        CurrentDamage = damage;
        CurrentTurn = turn;
    }

    public int CurrentDamage { get; set; }

    public int CurrentTurn { get; set; }
}
