using Peekwood.ContentBaker.Output;

namespace Peekwood.ContentBaker.Audio;

/// <summary>Writes every sound and the level's music loop as content/Audio/NAME.wav.</summary>
internal sealed class AudioBaker
{
    public const int SoundRate = 44100;
    public const int MusicRate = 32000;

    public void Bake(ContentFolder content, TextWriter log)
    {
        var sounds = new SoundBank(new Synth(SoundRate)).Sounds;
        Parallel.ForEach(sounds, sound => content.Write($"Audio/{sound.Name}.wav", WavWriter.Write(sound.Make(), SoundRate)));
        var composer = new MusicComposer(new Synth(MusicRate));
        // The game has one background track, played in levels; the menus are quiet.
        content.Write($"Audio/{MusicComposer.Core.Name}.wav", WavWriter.Write(composer.Compose(MusicComposer.Core), MusicRate));
        log.WriteLine($"audio: {sounds.Count} sounds, 1 music loop");
    }
}
