namespace Peekwood.ContentBaker.Audio;

/// <summary>A loop's character: tempo, length, key, chord roots (scale degrees, two bars each) and its lead voice.</summary>
internal sealed record MusicStyle(string Name, ulong Seed, int Bpm, int Bars, int Key, IReadOnlyList<int> Chords, bool Mallets, bool Shaker, float NoteChance);
