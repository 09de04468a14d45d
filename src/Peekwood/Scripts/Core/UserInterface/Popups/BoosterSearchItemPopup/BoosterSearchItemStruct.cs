using Lumeno.Data;
using Lumeno.Platform.Rendering;

namespace Lumeno.Core.UserInterface;

/// <summary>The picture the booster pick-up popup shows for one kind of booster.</summary>
public readonly record struct BoosterSearchItemStruct(BoosterKind BoosterKind, Sprite? Sprite);
