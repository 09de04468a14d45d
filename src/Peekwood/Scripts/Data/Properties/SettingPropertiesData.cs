/*
 * Keeps each setting in a reactive property created with the record. The properties have no
 * setter, so code changes a toggle through its Value while the property instance stays the same.
 */
using Lumeno.Platform.Reactive;

namespace Lumeno.Data;

/// <summary>The settings screen's toggles, all on for a new player.</summary>
public class SettingPropertiesData
{
    public ReactiveProperty<bool> MusicToggle { get; } = new(true);

    public ReactiveProperty<bool> SoundToggle { get; } = new(true);

    public ReactiveProperty<bool> VibrationToggle { get; } = new(true);

    public override string ToString() =>
        new LogText(nameof(SettingPropertiesData))
            .Add(nameof(MusicToggle), MusicToggle)
            .Add(nameof(SoundToggle), SoundToggle)
            .Add(nameof(VibrationToggle), VibrationToggle)
            .ToString();
}
