using Lumeno.Data;

namespace Lumeno.Core.UserInterface;

/// <summary>The minishop is to open for <see cref="BoosterKind"/>: the player has none of it and too few coins to buy one.</summary>
public sealed class ShowMinishopSignal
{
    public ShowMinishopSignal(BoosterKind boosterKind)
    {
        BoosterKind = boosterKind;
    }

    public BoosterKind BoosterKind { get; }

    public override string ToString() => $"{nameof(ShowMinishopSignal)}, {nameof(BoosterKind)}:{BoosterKind}";
}
