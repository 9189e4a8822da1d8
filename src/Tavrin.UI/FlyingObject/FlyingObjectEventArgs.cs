namespace Tavrin.UI.FlyingObject;

/// <summary>
/// The flight a notice of <see cref="FlyingObjectModule"/> is about. The module reuses these objects:
/// a handler must not keep one after it returns.
/// </summary>
public sealed class FlyingObjectEventArgs : EventArgs
{
    public FlyingObjectData? data;
}
