using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace Engine.Device;

/// <summary>Facts about the machine the game runs on.</summary>
public sealed partial class DeviceInfo
{
    public string DeviceModel { get; init; } = "Desktop";

    public string DeviceName { get; init; } = Environment.MachineName;

    public string OperatingSystem { get; init; } = RuntimeInformation.OSDescription;

    public string SystemLanguage { get; init; } = CultureInfo.CurrentUICulture.EnglishName;

    public int ProcessorCount { get; init; } = Environment.ProcessorCount;

    public long SystemMemoryMegabytes { get; init; } = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);

    /// <summary>
    /// Answers whether any network can be reached (not whether a given host answers). The operating
    /// system's view of the network interfaces unless a host or a test puts its own answer in.
    /// </summary>
    public Func<bool> NetworkReachabilityProbe { get; set; } = NetworkInterface.GetIsNetworkAvailable;

    public bool IsNetworkReachable => NetworkReachabilityProbe();

    /// <summary>Dots per inch of the screen; 0 when the platform does not tell.</summary>
    public float ScreenDpi { get; init; }
}
