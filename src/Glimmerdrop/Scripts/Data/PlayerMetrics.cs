namespace Glimmerdrop.Scripts.Data;

/// <summary>Shop and gold figures of a player; nothing reads or writes them yet.</summary>
public sealed class PlayerMetrics
{
    public int shopOpenIndex;
    public float shopDuration;
    public string shopLastSelectedItem = string.Empty;
    public string shopPurchasedPayloads = string.Empty;
    public string shopSource = string.Empty;
    public double totalGoldCollected;
    public double totalGoldSpent;
    public int completedOrder;
}
