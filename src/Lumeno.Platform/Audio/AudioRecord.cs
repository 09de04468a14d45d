namespace Lumeno.Platform.Audio;

/// <summary>A sound the recorder was asked to play, with the frame it started in.</summary>
public sealed record AudioRecord(AudioClip Clip, float Volume, bool Loop, long Frame);
