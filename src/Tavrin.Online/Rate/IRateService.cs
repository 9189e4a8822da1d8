namespace Tavrin.Online.Rate;

/// <summary>Asks the app store to let the player rate the app without leaving it.</summary>
public interface IRateService
{
    void RequestReview();
}
