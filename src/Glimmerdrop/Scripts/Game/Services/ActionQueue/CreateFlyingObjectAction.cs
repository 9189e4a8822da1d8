using Tavrin.UI.FlyingObject;
using Tavrin.UI.Manager;

namespace Glimmerdrop.Scripts.Game.Services.ActionQueue;

/// <summary>
/// Lets reward objects fly: up to 20 flights are made, paused, when the action is pushed; they all take
/// off when it becomes current, and it completes when the last of them has arrived.
/// </summary>
public sealed class CreateFlyingObjectAction : AbstractAction
{
    public const int MaxObjects = 20;

    private readonly Func<FlyingObjectData> data;
    private readonly int amount;
    private readonly List<FlyingObjectData> spawnedObjects = new();
    private readonly EventHandler<FlyingObjectEventArgs> onReached;
    private FlyingObjectModule? module;

    /// <param name="data">Makes the description of one flight; called once per flight.</param>
    public CreateFlyingObjectAction(Func<FlyingObjectData> data, int amount)
    {
        this.data = data ?? throw new ArgumentNullException(nameof(data));
        this.amount = amount;
        onReached = OnFlyingObjectReached;
    }

    /// <summary>The flights made and not yet arrived.</summary>
    public IReadOnlyList<FlyingObjectData> SpawnedObjects => spawnedObjects;

    public override void Create()
    {
        module = UIManager.GetModule<FlyingObjectModule>();
        int count = Math.Min(amount, MaxObjects);
        for (int i = 0; i < count; i++)
        {
            var flight = data();
            spawnedObjects.Add(flight);
            module?.CreateFlyingObject(flight, createPaused: true);
        }
    }

    public override void Start()
    {
        if (module == null) return;
        module.OnFlyingObjectReached += onReached;
        for (int i = 0; i < spawnedObjects.Count; i++) module.ResumeFlyingObject(spawnedObjects[i]);
    }

    public override void End()
    {
        if (module != null) module.OnFlyingObjectReached -= onReached;
    }

    public override void Update() { }

    // A flight this action did not make removes nothing; with none left to wait for, any arrival completes it.
    private void OnFlyingObjectReached(object? sender, FlyingObjectEventArgs e)
    {
        if (e.data != null) spawnedObjects.Remove(e.data);
        if (spawnedObjects.Count == 0) CompleteAction();
    }
}
