namespace Lumeno.Data;

/// <summary>The social-network reward popup: whether it runs and the post it links to.</summary>
public struct FacebookRewardOfferStruct
{
    /// <summary>The post the popup links to when the remote configuration names none.</summary>
    public const string DefaultPostLink = "https://social.peekwood.example/posts/welcome";

    public bool FeatureEnabled;

    public string? PostLink;

    public readonly Dictionary<string, object> DefaultValues() => new()
    {
        [nameof(FeatureEnabled)] = false,
        [nameof(PostLink)] = DefaultPostLink,
    };

    public override readonly string ToString() => $"{nameof(FeatureEnabled)}: {FeatureEnabled}\n{nameof(PostLink)}: {PostLink}\n";
}
