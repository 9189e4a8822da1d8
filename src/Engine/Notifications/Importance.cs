namespace Engine.Notifications;

/// <summary>How insistently a channel's notifications show.</summary>
public enum Importance
{
    None = 0,
    Low = 2,
    Default = 3,
    High = 4,
}
