namespace Lumeno.External.Ads;

/// <summary>Whether the shop screen is open; the ad adapter shows no app-open ad over it.</summary>
public interface IShopScreenState
{
    bool IsOpen { get; }
}
