using Lumeno.Platform.Scenes;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="NoInternetPopupView"/> once.</summary>
public sealed record NoInternetPopupViewParts(
    ClosablePopupViewParts Closable,
    GameObject CommonState,
    GameObject PurchaseFailState) : IViewParts;
