using System.Globalization;
using System.Runtime.InteropServices;

namespace Engine.Device;

/// <summary>Facts about the machine the game runs on.</summary>
public sealed class DeviceInfo
{
    public string DeviceModel { get; init; } = "Desktop";

    public string DeviceName { get; init; } = Environment.MachineName;

    public string OperatingSystem { get; init; } = RuntimeInformation.OSDescription;

    public string SystemLanguage { get; init; } = CultureInfo.CurrentUICulture.EnglishName;

    public int ProcessorCount { get; init; } = Environment.ProcessorCount;

    public long SystemMemoryMegabytes { get; init; } = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);

    /// <summary>Dots per inch of the screen; 0 when the platform does not tell.</summary>
    public float ScreenDpi { get; init; }
}
