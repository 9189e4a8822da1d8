using System.Globalization;

namespace Engine.Device;

/// <summary>
/// The facts analytics reports about the machine: battery, device class, memory and time zone. The
/// battery is read afresh at every question from the power-supply folder (Linux), where one exists.
/// </summary>
public sealed partial class DeviceInfo
{
    /// <summary>The folder the battery is read from; one subfolder per power supply.</summary>
    public string PowerSupplyFolder { get; init; } = "/sys/class/power_supply";

    public DeviceType DeviceType { get; init; } = DeviceType.Desktop;

    /// <summary>Graphics memory in megabytes; 0 when the machine does not say.</summary>
    public int GraphicsMemorySize { get; init; } = ReadGraphicsMemoryMegabytes();

    /// <summary>Main memory in megabytes.</summary>
    public int SystemMemorySize => (int)Math.Clamp(SystemMemoryMegabytes, 0, int.MaxValue);

    /// <summary>The display name of the local time zone.</summary>
    public string TimeZoneName => TimeZoneInfo.Local.DisplayName;

    /// <summary>The charge of the first battery from 0 to 1; -1 when there is no battery to read.</summary>
    public float BatteryLevel
    {
        get
        {
            var battery = FindBattery();
            if (battery == null) return -1f;
            string? text = ReadLine(Path.Combine(battery, "capacity"));
            if (text == null || !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int percent)) return -1f;
            return Math.Clamp(percent, 0, 100) / 100f;
        }
    }

    public BatteryStatus BatteryStatus
    {
        get
        {
            var battery = FindBattery();
            if (battery == null) return BatteryStatus.Unknown;
            return ReadLine(Path.Combine(battery, "status")) switch
            {
                "Charging" => BatteryStatus.Charging,
                "Discharging" => BatteryStatus.Discharging,
                "Not charging" => BatteryStatus.NotCharging,
                "Full" => BatteryStatus.Full,
                _ => BatteryStatus.Unknown,
            };
        }
    }

    // The first supply whose type is "Battery", in name order; mains adapters and peripherals'
    // batteries ("Device" scope) do not count.
    private string? FindBattery()
    {
        try
        {
            if (!Directory.Exists(PowerSupplyFolder)) return null;
            var supplies = Directory.GetDirectories(PowerSupplyFolder);
            Array.Sort(supplies, StringComparer.Ordinal);
            foreach (var supply in supplies)
            {
                if (ReadLine(Path.Combine(supply, "type")) != "Battery") continue;
                if (ReadLine(Path.Combine(supply, "scope")) == "Device") continue;
                return supply;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }

    private static string? ReadLine(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    // Graphics cards that report their memory in the DRM folder (amdgpu and others) do so in bytes.
    private static int ReadGraphicsMemoryMegabytes()
    {
        const string drm = "/sys/class/drm";
        try
        {
            if (!Directory.Exists(drm)) return 0;
            long best = 0;
            foreach (var card in Directory.GetDirectories(drm, "card*"))
            {
                string? text = ReadLine(Path.Combine(card, "device", "mem_info_vram_total"));
                if (text != null && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long bytes)) best = Math.Max(best, bytes);
            }
            return (int)Math.Min(best / (1024 * 1024), int.MaxValue);
        }
        catch (IOException) { return 0; }
        catch (UnauthorizedAccessException) { return 0; }
    }
}
