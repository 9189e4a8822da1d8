using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Tavrin.UI.FlyingObject;
using Tavrin.UI.Manager;
using static Glimmerdrop.Scripts.UI.FlyingObject.FlightSteps;

namespace Glimmerdrop.Scripts.UI.FlyingObject;

/// <summary>
/// A developer's spawner: with F held, a click sends <see cref="amount"/> flights of
/// <see cref="assetPath"/> from the pointer to <see cref="targetId"/>; with T held, a click floats the
/// text "Test" up from the pointer.
/// </summary>
public sealed class FlyingObjectTest : Component
{
    public string assetPath = string.Empty;
    public string targetId = string.Empty;
    public int amount = 1;

    protected override void OnUpdate()
    {
        var input = Context.Input;
        if (!input.PointerDown) return;
        bool flights = input.GetKey(Key.F), text = input.GetKey(Key.T);
        if (!flights && !text) return;
        var module = UIManager.GetModule<FlyingObjectModule>();
        if (module == null) return;
        var pointer = PointerViewport();
        if (flights)
        {
            for (int i = 0; i < amount; i++)
            {
                var jitter = InsideUnitCircle() * 0.001f;
                module.CreateFlyingObject(new FlyingObjectData
                {
                    assetPath = assetPath,
                    targetId = targetId,
                    startViewportPosition = pointer + new Vector3(jitter, 0f),
                }, createPaused: false);
            }
        }
        if (text) module.CreateFlyingObject(new TextFlyingObjectData { startViewportPosition = pointer, text = "Test" }, createPaused: false);
    }

    // The pointer in the UI camera's viewport: screen pixels over the camera's (or the screen's) size.
    private Vector3 PointerViewport()
    {
        var position = Context.Input.PointerPosition;
        var camera = UIManager.GetInstance() is { } manager && manager.modules.OfType<UICameraModule>().FirstOrDefault() is { Camera: { } c } ? c : null;
        float width = camera?.PixelWidth ?? Context.Graphics.ScreenWidth;
        float height = camera?.PixelHeight ?? Context.Graphics.ScreenHeight;
        return new Vector3(position.X / Math.Max(1f, width), position.Y / Math.Max(1f, height), 0f);
    }
}
