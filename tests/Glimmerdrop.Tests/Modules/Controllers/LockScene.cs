using Glimmerdrop.Modules.Controllers.Scripts;
using Glimmerdrop.Modules.Utils;
using Glimmerdrop.Tests.Modules.Events;

namespace Glimmerdrop.Tests.Modules.Controllers;

/// <summary>
/// A lock controller loaded from the asset registry of a headless engine, its three events recorded in
/// the order they are raised ("updated", "show", "hide").
/// </summary>
internal sealed class LockScene : IDisposable
{
    private readonly EventScene events = new();

    public LockScene()
    {
        events.Context.Assets.Register("Controllers/LockStateController", new LockStateController());
        Locks = events.Context.Assets.Load<LockStateController>("Controllers/LockStateController")!;
        events.Listen(Locks.LockStatesUpdated, "updated");
        events.Listen(Locks.ShowWaitingCircle, "show");
        events.Listen(Locks.HideWaitingCircle, "hide");
    }

    public LockStateController Locks { get; }

    /// <summary>The events raised so far, in order.</summary>
    public List<string> Raised => events.Calls;

    /// <summary>The names of the flags that are set, in index order.</summary>
    public string[] RaisedFlags() => Locks.Flags.Where(f => f.Value).Select(f => f.Name).ToArray();

    public void Take(string owner, LockStateController.LockTypes type, bool circle = false) =>
        Locks.PreserveCurrentLockStates(new BaseObjectID(owner), type, circle, !circle);

    public void Release(string owner) => Locks.RestorePreservedLockStates(new BaseObjectID(owner));

    public void Release(string owner, LockStateController.LockTypes type) =>
        Locks.RestorePreservedLockType(new BaseObjectID(owner), type);

    public void Dispose() => events.Dispose();
}
