/*
 * Supplies ready-made item definitions that tests pull in with a static using and hand to bonus
 * and daily levels. A definition only pairs a container type with a template path, so the fields
 * can be shared between tests without one affecting another.
 */
using Lumeno.Config;
using Lumeno.Data;

namespace Peekwood.Tests.Core;

/// <summary>
/// As a record it compares by value: two definitions with the same container type and template
/// count as equal.
/// </summary>
public sealed record TestItemDefinition(BonusSearchingItemContainerType BonusSearchingItemContainerType, string Template) : IBonusSearchItemDefinition
{
    public static readonly TestItemDefinition Sitting = new(BonusSearchingItemContainerType.Ground, "Bonus/kitty-sitting");
    public static readonly TestItemDefinition Peeking = new(BonusSearchingItemContainerType.Covered, "Bonus/kitty-peeking");
    public static readonly TestItemDefinition Teapot = new(BonusSearchingItemContainerType.Ground, "Daily/teapot");
    public static readonly TestItemDefinition BlueTeapot = new(BonusSearchingItemContainerType.Ground, "Daily/teapot-blue");
    public static readonly TestItemDefinition Kite = new(BonusSearchingItemContainerType.Sky, "Daily/kite");
    public static readonly TestItemDefinition Lantern = new(BonusSearchingItemContainerType.Covered, "Daily/lantern");
    public static readonly TestItemDefinition Umbrella = new(BonusSearchingItemContainerType.Ground, "Daily/umbrella");
    public static readonly TestItemDefinition Drum = new(BonusSearchingItemContainerType.Covered, "Daily/drum");
}
