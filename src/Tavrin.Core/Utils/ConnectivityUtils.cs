using System.Net.NetworkInformation;

namespace Tavrin.Core.Utils;

/// <summary>A one-word description of the network reachability.</summary>
public static class ConnectivityUtils
{
    /// <summary>"Offline", "Network" (the mobile carrier's data network), "Wifi" (a local network) or "unknown".</summary>
    public static string GetConnectivity()
    {
        bool available = NetworkInterface.GetIsNetworkAvailable();
        var up = new List<NetworkInterfaceType>();
        if (available)
            foreach (var network in NetworkInterface.GetAllNetworkInterfaces())
                if (network.OperationalStatus == OperationalStatus.Up) up.Add(network.NetworkInterfaceType);
        return Describe(available, up);
    }

    /// <summary>A local network wins over a carrier's when both are up.</summary>
    internal static string Describe(bool available, IEnumerable<NetworkInterfaceType> upInterfaces)
    {
        if (!available) return "Offline";
        bool local = false, carrier = false;
        foreach (var type in upInterfaces)
        {
            switch (type)
            {
                case NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp:
                    carrier = true;
                    break;
                case NetworkInterfaceType.Ethernet or NetworkInterfaceType.Ethernet3Megabit or NetworkInterfaceType.FastEthernetT
                    or NetworkInterfaceType.FastEthernetFx or NetworkInterfaceType.GigabitEthernet or NetworkInterfaceType.Wireless80211:
                    local = true;
                    break;
            }
        }
        return local ? "Wifi" : carrier ? "Network" : "unknown";
    }
}
