using Lumeno.Platform.Scenes;
using Lumeno.Platform.UI;

namespace Lumeno.Core.UserInterface;

/// <summary>One pack's slot in the minishop: its buy button, price, and one picture and amount per award.</summary>
public sealed record PurchaseButton(Button Button, Text PriceText, IReadOnlyList<Image> Icons, IReadOnlyList<Text> Amounts) : IViewParts;
