using Lumeno.Data;

namespace Lumeno.Core.Engine;

/// <summary>
/// The only way to use a booster. A use is seen through <see cref="BoosterActivateSignal"/>; a refused one
/// (none left, or the booster cannot act now) changes nothing.
/// </summary>
public interface IBoosterMediator
{
    void Activate(BoosterKind kind);
}
