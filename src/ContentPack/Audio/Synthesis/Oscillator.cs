namespace Quarvel.ContentPack.Audio;

internal enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,

    /// <summary>A square that is high a quarter of the time: the thin voice of old consoles.</summary>
    Pulse,
}

/// <summary>A wave whose jumps are rounded off, so that high notes do not alias.</summary>
internal struct Oscillator(Waveform shape, float phase = 0)
{
    public float Next(float hertz)
    {
        float step = hertz / Signal.Rate;
        float sample = shape switch
        {
            Waveform.Sine => MathF.Sin(phase * MathF.Tau),
            Waveform.Triangle => 1 - 4 * Math.Abs((phase + 0.25f) % 1 - 0.5f),
            Waveform.Saw => Saw(phase, step),
            _ => Saw(phase, step) - Saw((phase + (shape == Waveform.Square ? 0.5f : 0.25f)) % 1, step),
        };
        phase += step;
        if (phase >= 1)
            phase -= 1;
        return sample;
    }

    private static float Saw(float at, float step)
    {
        float sample = 2 * at - 1;
        if (at < step)
            sample += (1 - at / step) * (1 - at / step);
        else if (at > 1 - step)
            sample -= (1 + (at - 1) / step) * (1 + (at - 1) / step);
        return sample;
    }
}
