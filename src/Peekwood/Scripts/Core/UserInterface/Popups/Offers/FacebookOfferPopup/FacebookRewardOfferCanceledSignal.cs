namespace Lumeno.Core.UserInterface;

/// <summary>The player came back from the social post too soon: the post offer is withdrawn.</summary>
public sealed class FacebookRewardOfferCanceledSignal
{
    public override string ToString() => nameof(FacebookRewardOfferCanceledSignal);
}
