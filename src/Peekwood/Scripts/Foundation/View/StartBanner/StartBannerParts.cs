using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

/// <summary>What the builder hands a <see cref="StartBanner"/> once.</summary>
public sealed record StartBannerParts(
    GameObject Panel,
    GameObject NoAds,
    GameObject[] Card,
    Text[] TextPrice,
    Text[] TextTitle,
    Text NoAdsPrice) : IViewParts;
