using Lumeno.Data;

namespace Lumeno.Foundation;

/// <summary>How many boosters of one kind a payment holds.</summary>
public readonly record struct BoosterAwardTotal(BoosterKind Kind, int Amount);
