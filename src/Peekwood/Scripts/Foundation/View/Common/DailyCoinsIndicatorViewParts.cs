using Lumeno.Platform.Scenes;

namespace Lumeno.Foundation;

/// <summary>What the builder hands a <see cref="DailyCoinsIndicatorView"/> once.</summary>
public sealed record DailyCoinsIndicatorViewParts(
    GameObject[] ShopIndicators) : IViewParts;
