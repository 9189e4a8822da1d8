namespace Tavrin.Online.Backend.Services;

public enum ConnectionStatus
{
    NotConnected = 0,
    Connecting = 1,
    Connected = 2,
    ConnectedSlow = 3,
}
