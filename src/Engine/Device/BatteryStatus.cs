namespace Engine.Device;

/// <summary>What the battery is doing, as the operating system reports it.</summary>
public enum BatteryStatus
{
    Unknown = 0,
    Charging = 1,
    Discharging = 2,
    NotCharging = 3,
    Full = 4,
}
