/*
 * Makes one camera reachable through UIManager.GetModule; it is null until assigned, and
 * Initialize and Destroy do nothing.
 */
using Engine.Graphics;

namespace Tavrin.UI.Manager;

/// <summary>Holds the UI camera.</summary>
public sealed class UICameraModule : UIModule
{
    public Camera? camera;

    public Camera? Camera => camera;

    public override void Initialize() { }

    public override void Destroy() { }
}
