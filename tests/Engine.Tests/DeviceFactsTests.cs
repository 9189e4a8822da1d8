/*
 * Writes made-up power-supply entries into a temporary folder and points DeviceInfo at it through
 * PowerSupplyFolder, so the battery results don't depend on the machine running the tests. Supply
 * has to run before the battery properties are read. xUnit builds a new instance for each case, so
 * every case starts with an empty folder, which Dispose removes. The identifier test instead runs
 * headless hosts one after another on one data directory, as restarts of a game would.
 */
using Engine.Device;
using Engine.Hosting;

namespace Engine.Tests;

/// <summary>The machine facts analytics reports: the battery read from a power-supply folder, and the persisted device identifier.</summary>
public sealed class DeviceFactsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glimmerdrop-facts-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// In the last row neither file can be understood, so the level falls back to -1 and the state
    /// to Unknown instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("Charging", "57", 0.57f, BatteryStatus.Charging)]
    [InlineData("Discharging", "100", 1f, BatteryStatus.Discharging)]
    [InlineData("Not charging", "80", 0.8f, BatteryStatus.NotCharging)]
    [InlineData("Full", "100", 1f, BatteryStatus.Full)]
    [InlineData("Weird", "oops", -1f, BatteryStatus.Unknown)]
    public void TheFirstSystemBatteryGivesTheLevelAndState(string status, string capacity, float level, BatteryStatus expected)
    {
        Supply("AC", "Mains", null, null);
        // A peripheral's battery, marked by its Device scope. Were it not skipped, the level would
        // come out as 0.05 instead of the value from BAT0.
        Supply("hidpp_battery_0", "Battery", "Discharging", "5", scope: "Device");
        Supply("BAT0", "Battery", status, capacity);
        var device = new DeviceInfo { PowerSupplyFolder = folder };
        Assert.Equal(level, device.BatteryLevel, 3);
        Assert.Equal(expected, device.BatteryStatus);
    }

    [Fact]
    public void AMachineWithoutABatteryReportsNone()
    {
        Supply("AC", "Mains", null, null);
        var device = new DeviceInfo { PowerSupplyFolder = folder };
        Assert.Equal(-1f, device.BatteryLevel);
        Assert.Equal(BatteryStatus.Unknown, device.BatteryStatus);
        // A folder that doesn't exist reads like one without a battery.
        Assert.Equal(BatteryStatus.Unknown, new DeviceInfo { PowerSupplyFolder = Path.Combine(folder, "missing") }.BatteryStatus);
        Assert.Equal(DeviceType.Desktop, device.DeviceType);
        Assert.True(device.SystemMemorySize > 0);
    }

    [Fact]
    public void TheDeviceIdentifierIsKeptAcrossRunsAndAnUnreadableFileIsReplaced()
    {
        string data = Path.Combine(folder, "data");
        string id;
        using (var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = data })) id = DeviceIdentifier.Of(host.Context);
        Assert.True(Guid.TryParseExact(id, "D", out _));
        using (var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = data })) Assert.Equal(id, DeviceIdentifier.Of(host.Context));

        File.WriteAllText(Path.Combine(data, DeviceIdentifier.FileName), "not a guid");
        using var again = new HeadlessHost(new HeadlessHostOptions { DataDirectory = data });
        string replaced = DeviceIdentifier.Of(again.Context);
        Assert.NotEqual(id, replaced);
        // The new identifier must also be on disk, as bare text with no newline, or the next run
        // would replace it again.
        Assert.Equal(replaced, File.ReadAllText(Path.Combine(data, DeviceIdentifier.FileName)));
    }

    private void Supply(string name, string type, string? status, string? capacity, string? scope = null)
    {
        string path = Path.Combine(folder, name);
        Directory.CreateDirectory(path);
        // Values end in a newline, so the reader must ignore it to recognise words such as Full. A
        // null argument leaves its file out altogether.
        File.WriteAllText(Path.Combine(path, "type"), type + "\n");
        if (status != null) File.WriteAllText(Path.Combine(path, "status"), status + "\n");
        if (capacity != null) File.WriteAllText(Path.Combine(path, "capacity"), capacity + "\n");
        if (scope != null) File.WriteAllText(Path.Combine(path, "scope"), scope + "\n");
    }
}
