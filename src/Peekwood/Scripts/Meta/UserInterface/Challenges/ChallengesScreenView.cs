using Lumeno.Foundation;

namespace Lumeno.Meta.UserInterface;

/// <summary>The full screen behind the challenges tab: the grid of bonus levels, the coin counter and a settings button.</summary>
public sealed class ChallengesScreenView : LevelGridScreenView
{
    private ChallengesScreenViewParts? _parts;

    private ChallengesScreenViewParts Parts => _parts ?? throw new InvalidOperationException($"The {nameof(ChallengesScreenView)} on '{Transform.GetPath()}' has no parts: its builder must construct it.");

    public BonusLevelButtonsCellView BonusLevelButtonsCellView => Parts.BonusLevelButtonsCellView;

    public BonusLevelButtonView BonusLevelButtonView => Parts.BonusLevelButtonView;

    protected override ILevelGridScreenParts GridParts => Parts;

    public void Construct(ChallengesScreenViewParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        base.Construct(parts.Screen);
        _parts = parts;
    }
}
