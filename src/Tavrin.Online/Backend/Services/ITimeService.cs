namespace Tavrin.Online.Backend.Services;

/// <summary>A source of the current time that says whether it is in step with its origin.</summary>
public interface ITimeService
{
    event Action<TimeStatus>? OnTimeStatusChanged;

    DateTime Now { get; }

    TimeStatus TimeStatus { get; }

    /// <summary>Drops the current sync and starts a new one.</summary>
    void Reset();
}
