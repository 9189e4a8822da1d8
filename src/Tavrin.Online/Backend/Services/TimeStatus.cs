namespace Tavrin.Online.Backend.Services;

public enum TimeStatus
{
    NotSynced = 0,
    Syncing = 1,
    Synced = 2,
}
