using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Tavrin.Core.Services;
using Tavrin.Core.Utils;

namespace Glimmerdrop.Scripts.Game.Services.VFX;

/// <summary>
/// Takes effect copies from the shared scene-object pool, places and shows them, and gives each back
/// to the pool once its view reports it played out or was cancelled. Ids are never reused.
/// </summary>
public class VFXService : AbstractService, IVFXService
{
    private readonly SceneObjectPool sharedPool;
    private readonly Dictionary<int, VFXView> vfxMap = new();
    private readonly EventHandler onCompleted;
    private SceneObjectPool? pool;
    private int counter;

    public VFXService(SceneObjectPool sharedPool)
    {
        this.sharedPool = sharedPool;
        onCompleted = OnVFXCompleted;
    }

    internal int ShowingCount => vfxMap.Count;

    internal bool IsShowing(int id) => vfxMap.ContainsKey(id);

    public override void OnInit()
    {
        pool = sharedPool;
        Status = ServiceStatus.INITIALIZED;
    }

    // Effects still showing finish on their own nodes.
    public override void OnDestroy() => Status = ServiceStatus.DESTROYED;

    public int Play(string resourcePath, Vector3 position, Node? parent) =>
        AddVFX(Pool().GetSceneObject(resourcePath), position, parent);

    public int Play(Template template, Vector3 position, Node? parent) =>
        AddVFX(Pool().GetSceneObject(template), position, parent);

    public void Cancel(int id)
    {
        if (vfxMap.TryGetValue(id, out var view)) view.Cancel();
    }

    private int AddVFX(Node? instance, Vector3 position, Node? parent)
    {
        if (instance == null) return -1;
        var view = instance.GetComponent<VFXView>();
        if (view == null)
        {
            // Given back at once, so every later play of such a template reuses this one copy instead of
            // making another.
            Dbg.LogError($"{instance.Name} has no {nameof(VFXView)} component on its root; it cannot be shown as an effect");
            Pool().PoolSceneObject(instance);
            return -1;
        }

        view.Completed += onCompleted;
        int id = counter;
        counter += 1;
        vfxMap[id] = view;

        instance.SetParent(parent, keepWorldPlacement: false);
        instance.LocalPosition = position;
        instance.LocalScale = Vector3.One;

        view.Show(id);
        return id;
    }

    private void OnVFXCompleted(object? sender, EventArgs e)
    {
        if (sender is not VFXView view) return;
        vfxMap.Remove(view.ID);
        view.Completed -= onCompleted;
        Pool().PoolSceneObject(view.Node);
    }

    private SceneObjectPool Pool() => pool ?? throw new InvalidOperationException("The visual-effect service has not been started.");
}
