/*
 * Carries two parallel lists, where the group at an index belongs to the experiment at the same
 * index, and refuses to be built when they cannot be paired.
 */
namespace Lumeno.Foundation;

/// <summary>The active A/B experiments and, at the same positions, the player's group in each.</summary>
public sealed class AbTestingStartSignal
{
    public AbTestingStartSignal(IReadOnlyList<string> abExperiments, IReadOnlyList<string> abGroups)
    {
        ArgumentNullException.ThrowIfNull(abExperiments);
        ArgumentNullException.ThrowIfNull(abGroups);
        // Readers pair the lists by position, so unequal lengths are refused here: two experiments
        // with one group throw, while two empty lists pass. The lists are kept by reference, so
        // changing them later would bypass this check.
        if (abExperiments.Count != abGroups.Count)
        {
            throw new ArgumentException(
                $"AbTestingStartSignal needs one group per experiment, got {abExperiments.Count} experiments and {abGroups.Count} groups.",
                nameof(abGroups));
        }

        AbExperiments = abExperiments;
        AbGroups = abGroups;
    }

    public IReadOnlyList<string> AbExperiments { get; }

    public IReadOnlyList<string> AbGroups { get; }

    public override string ToString() =>
        $"{nameof(AbTestingStartSignal)}, {nameof(AbExperiments)}:{string.Join(", ", AbExperiments)}, {nameof(AbGroups)}:{string.Join(", ", AbGroups)}";
}
