using Quarvel.Engine.Audio;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// The effects that a tile can put into a bus's slots, and the touch pad's parameters that some of them follow.
/// </summary>
internal static class BusEffects
{
    /// <summary>An octave up, so that it stays in key.</summary>
    public const string Helium = "Helium";

    /// <summary>An octave down.</summary>
    public const string Giant = "Giant";
    public const string Robot = "Robot";
    public const string Radio = "Radio";
    public const string Underwater = "Underwater";
    public const string Wobble = "Wobble";
    public const string Cave = "Cave";
    public const string Echo = "Echo";
    public const string Crunch = "Crunch";
    public const string Pixels = "Pixels";

    /// <summary>A low-pass filter that <see cref="PadX"/> opens and <see cref="PadY"/> makes ring.</summary>
    public const string PadFilter = "PadFilter";

    /// <summary>An echo that grows with <see cref="PadY"/>.</summary>
    public const string PadEcho = "PadEcho";

    /// <summary>A second voice, <see cref="PadSemitones"/> from the first.</summary>
    public const string PadHarmony = "PadHarmony";

    /// <summary>The bus sampler's tap.</summary>
    public const string Sampler = "Sampler";

    /// <summary>The pad's raw position, from -1 to 1.</summary>
    public const string PadX = "Pad_X";
    public const string PadY = "Pad_Y";

    /// <summary>For an axis mapped to the vocal harmony.</summary>
    public const string PadSemitones = "Pad_Semitones";

    /// <summary>For an axis mapped to the scale, the keyboard or the chord.</summary>
    public const string PadCents = "Pad_Cents";

    public static Dictionary<string, AudioEffect> All()
    {
        Knob dottedEighth = Knob.Follow("MusicGlobal_BeatDuration", 0.5f, (0, 0), (2, 1.5f));
        Knob sweep = Knob.Follow(PadX, 0, (-1, 220), (-0.5f, 600), (0, 1600), (0.5f, 4500), (1, 14000));
        var effects = new Dictionary<string, AudioEffect>
        {
            [Helium] = new PitchShiftEffect(12),
            [Giant] = new PitchShiftEffect(-12) { Wet = 1.2f },
            [Robot] = new RingModulatorEffect(55),
            [Radio] = new FilterEffect(FilterMode.BandPass, 1300) { Resonance = 0.9f },
            [Underwater] = new FilterEffect(FilterMode.LowPass, 520) { Resonance = 1.8f },
            [Wobble] = new RingModulatorEffect(Knob.Follow("MusicGlobal_Tempo", 120, (0, 0), (300, 20))) { Depth = 0.45f },
            [Cave] = new ReverbEffect(3) { Wet = 0.6f, Dry = 0.7f },
            [Echo] = new DelayEffect(dottedEighth) { Feedback = 0.5f, Wet = 0.6f },
            [Crunch] = new DistortionEffect(14),
            [Pixels] = new DistortionEffect(2) { Hold = 10 },
            [PadFilter] = new FilterEffect(FilterMode.LowPass, sweep) { Resonance = Knob.Follow(PadY, 0, (-1, 0.8f), (1, 4)) },
            [PadEcho] = new DelayEffect(dottedEighth) { Feedback = 0.5f, Wet = Knob.Follow(PadY, 0, (-1, 0), (1, 0.7f)) },
            [PadHarmony] = new PitchShiftEffect(Knob.Follow(PadSemitones, 0)) { Dry = 0.8f, Wet = 0.85f },
            [Sampler] = new TapEffect(),
        };
        for (int tempo = 80; tempo <= 164; tempo += 2)
            effects[$"Delay_Tempo_{tempo}"] = new DelayEffect(45f / tempo) { Dry = 0, Wet = 1 };
        return effects;
    }
}
