/*
 * Lets a test set a daily step's values freely, without validation.
 */
using Lumeno.Config;

namespace Peekwood.Tests.Core;

public sealed record TestDailyStep(IMapDefinition MapDefinition, IReadOnlyList<int> ActiveZones, int TotalFoundItemsForComplete, float DecorationsPercent)
    : IDailyFindsStepDefinition;
