namespace Lumeno.Foundation;

/// <summary>The shop screen, as what is bound for it.</summary>
public interface IShopScreenView
{
}
