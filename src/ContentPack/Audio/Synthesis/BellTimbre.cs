namespace Quarvel.ContentPack.Audio;

/// <summary>Something struck: a few sine partials, of which the higher die sooner. Its length is its own.</summary>
/// <param name="Partials">Each as a multiple of the note's frequency, and a level.</param>
internal sealed record BellTimbre(float Seconds, params (float Ratio, float Level)[] Partials) : Timbre
{
    public override Signal Note(int pitch, float seconds) => Partials
        .Where(partial => partial.Ratio * Signal.Hertz(pitch) < 16000)
        .Select(partial =>
            Signal.Tone(Waveform.Sine, Seconds / MathF.Sqrt(partial.Ratio), partial.Ratio * Signal.Hertz(pitch)).Decay(4)
            * partial.Level)
        .Aggregate((a, b) => a + b);
}
