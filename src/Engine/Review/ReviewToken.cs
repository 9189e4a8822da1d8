namespace Engine.Review;

/// <summary>The store's permission to show its review card once.</summary>
public sealed class ReviewToken
{
    public ReviewToken(string id)
    {
        Id = id;
    }

    public string Id { get; }
}
