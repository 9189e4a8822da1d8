namespace Engine.Review;

/// <summary>How a step of the store's review flow ended.</summary>
public enum ReviewErrorCode
{
    NoError = 0,
    StoreNotFound = 1,
    ErrorValidatingRequest = 2,
    ErrorRequestingFlow = 3,
    ErrorLaunchingFlow = 4,
}
