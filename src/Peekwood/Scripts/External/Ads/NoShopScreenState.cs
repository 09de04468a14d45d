namespace Lumeno.External.Ads;

/// <summary>The shop's open flag while the game has no shop screen: never open.</summary>
public sealed class NoShopScreenState : IShopScreenState
{
    public bool IsOpen => false;
}
