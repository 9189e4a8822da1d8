using System.Net.NetworkInformation;
using Tavrin.Core.Utils;

namespace Tavrin.Online.Backend;

/// <summary>Whether the device can reach a network, as the running engine's device reports it.</summary>
internal static class NetworkReachability
{
    public static bool IsReachable() => EngineLog.Engine?.Device.IsNetworkReachable ?? NetworkInterface.GetIsNetworkAvailable();
}
