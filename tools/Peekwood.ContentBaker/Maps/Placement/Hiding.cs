namespace Peekwood.ContentBaker.Maps.Placement;

/// <summary>
/// Keeps the share of a mode's items that are partly hidden inside its band: each item is tucked away while the
/// tucked ones lag behind the aimed share and set in the open otherwise (and the other way round when the first
/// way finds no fair spot). Open items keep clear of the band's lower edge so later neighbours cannot push them in.
/// </summary>
internal sealed class Hiding
{
    private int _placed;
    private int _hidden;

    public Placement? Place(Aim aim, Func<Aim, Placement?> place)
    {
        var hiddenAim = aim with { MinCover = Math.Max(aim.MinCover, PlacementRules.AimHiddenCover), HiddenShare = 1 };
        var openAim = aim with { MinCover = 0, MaxCover = PlacementRules.AimOpenCover, HiddenShare = 0 };
        var wantHidden = _hidden < (int)MathF.Round(PlacementRules.AimHiddenShare * (_placed + 1));
        // A crowded zone may leave neither way a fair spot; then any cover the fairness rule allows will do.
        var placed = (wantHidden ? place(hiddenAim) ?? place(openAim) : place(openAim) ?? place(hiddenAim))
            ?? place(aim with { Attempts = aim.Attempts * 2 });
        if (placed is not null)
        {
            _placed++;
            _hidden += placed.Measured.Cover >= PlacementRules.PartlyHiddenCover ? 1 : 0;
        }

        return placed;
    }
}
