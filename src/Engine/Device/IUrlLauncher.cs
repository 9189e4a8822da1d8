namespace Engine.Device;

/// <summary>The platform's way of opening an address in the user's browser.</summary>
public interface IUrlLauncher
{
    void Launch(Uri address);
}
