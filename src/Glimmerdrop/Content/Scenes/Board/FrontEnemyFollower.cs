using System.Numerics;
using Engine.Objects;
using Glimmerdrop.Scripts.Data;
using Glimmerdrop.Scripts.Dropfield;

namespace Glimmerdrop.Content.Scenes.Board;

/// <summary>Keeps its object on the enemy the hero is hitting (the front enemy of the wave), so a spell lands on it.</summary>
public sealed class FrontEnemyFollower : Component
{
    public EnemyControllerBase? Enemies { get; set; }

    public EnemyUnitDataContainer? Wave { get; set; }

    /// <summary>From the enemy's feet to where the spell shows.</summary>
    public Vector3 Offset { get; set; }

    protected override void OnLateUpdate()
    {
        if (Enemies == null || Wave == null) return;
        int front = Wave.CurrentEnemyIndex;
        var wave = Enemies.EnemyControllers;
        if ((uint)front >= (uint)wave.Count) return;
        var enemy = wave[front];
        if (enemy.IsDestroyed) return;
        var body = enemy.UnitBase;
        float scale = body?.LocalScale.Y ?? 1f;
        Node.Position = enemy.Node.Position + Offset * Math.Max(scale, 1f);
    }
}
