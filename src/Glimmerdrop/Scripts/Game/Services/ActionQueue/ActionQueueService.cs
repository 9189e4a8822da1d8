using Glimmerdrop.Scripts.Game.Services.Time;
using Tavrin.Core.Services;

namespace Glimmerdrop.Scripts.Game.Services.ActionQueue;

/// <summary>
/// Named queues of UI actions. The engine-callback hub drives every queue once per frame, in the order
/// the queues were first used, so waits and callbacks advance; waits reach the time service through it.
/// </summary>
public class ActionQueueService : AbstractService
{
    public const string DefaultQueueName = "default";

    private readonly IMonoService monoService;
    private readonly Dictionary<string, ActionQueue> queues = new(StringComparer.Ordinal);
    // The map's order, kept as a list so the per-frame drive walks it without allocating.
    private readonly List<ActionQueue> queueOrder = new();
    private readonly Action update;

    public ActionQueueService(IMonoService monoService, ITimeService timeService)
    {
        this.monoService = monoService;
        Time = timeService;
        update = Update;
    }

    public ITimeService Time { get; }

    /// <summary>The queue under <paramref name="name"/>, made empty and running the first time the name is used.</summary>
    public ActionQueue this[string name]
    {
        get
        {
            if (!queues.TryGetValue(name, out var queue))
            {
                queue = new ActionQueue(this);
                queues.Add(name, queue);
                queueOrder.Add(queue);
            }
            return queue;
        }
    }

    public ActionQueue DefaultQueue => this[DefaultQueueName];

    public override void OnInit()
    {
        monoService.AddUpdateListener(update);
        Status = ServiceStatus.INITIALIZED;
    }

    // The queues stay as they are; they are only no longer driven.
    public override void OnDestroy()
    {
        monoService.RemoveUpdateListener(update);
        Status = ServiceStatus.DESTROYED;
    }

    /// <summary>Drives every queue once. A queue first used by an action during the drive is driven in the same pass.</summary>
    public void Update()
    {
        for (int i = 0; i < queueOrder.Count; i++) queueOrder[i].Update();
    }
}
