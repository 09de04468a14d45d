using Lumeno.Foundation;

namespace Lumeno.External.Ads;

/// <summary>The shop screen's own open flag, which the shop keeps for the whole run.</summary>
public sealed class ShopScreenState : IShopScreenState
{
    public bool IsOpen => ShopController.GetOpen();
}
