namespace ClutchCity.Engine.Services;

/// <summary>What a successful review-flow request hands back, to be passed to the launch.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo(int id) => Id = id;

    /// <summary>Which request produced it.</summary>
    public int Id { get; }
}
