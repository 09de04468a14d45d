using Peekwood.ContentBaker.Output;

namespace Peekwood.ContentBaker.Audio;

/// <summary>Writes every sound and the two music loops as content/Audio/NAME.wav.</summary>
internal sealed class AudioBaker
{
    public const int SoundRate = 44100;
    public const int MusicRate = 32000;

    public void Bake(ContentFolder content, TextWriter log)
    {
        var sounds = new SoundBank(new Synth(SoundRate)).Sounds;
        Parallel.ForEach(sounds, sound => content.Write($"Audio/{sound.Name}.wav", WavWriter.Write(sound.Make(), SoundRate)));
        var composer = new MusicComposer(new Synth(MusicRate));
        Parallel.ForEach(new[] { MusicComposer.Meta, MusicComposer.Core }, style => content.Write($"Audio/{style.Name}.wav", WavWriter.Write(composer.Compose(style), MusicRate)));
        log.WriteLine($"audio: {sounds.Count} sounds, 2 music loops");
    }
}
