namespace Peekwood.Tests.External.Ads;

/// <summary>The ad tests run one after another: the adapter raises the process-wide <see cref="GlobalEvent.initAds"/>, which they count.</summary>
[CollectionDefinition(Name)]
public sealed class AdsCollection
{
    public const string Name = "Ad network";
}
