namespace Quarvel.Engine.Audio;

/// <summary>Supplies the samples of sounds that play <see cref="Sound.FromInput"/>.</summary>
public interface IAudioInput
{
    /// <summary>
    /// Fills the whole span with interleaved stereo and says whether more follows. A later voice has a higher playing id.
    /// Called on the audio thread while the mixer is locked, so it must not wait for anything that calls the mixer.
    /// </summary>
    bool Read(uint playingId, Span<short> samples);
}
