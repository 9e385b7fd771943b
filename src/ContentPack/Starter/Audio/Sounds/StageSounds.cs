/*
 * Registers the one-shot effects that abilities post by name, and one sustained synthesiser note
 * that the touch pad bends. The constants are the event names, shared by this class and whoever
 * posts them, so both sides change together. Add fills the bank it is given: the local Play
 * handles the one-shots, and the pad note is built by hand because it loops and needs a stop
 * event.
 */
using Quarvel.ContentPack.Audio;
using Quarvel.Engine.Audio;

namespace Quarvel.ContentPack.Starter;

/// <summary>The events that abilities post. None of them has a key, so they go with any song.</summary>
internal static class StageSounds
{
    public const string Whoosh = "Stage_Whoosh";
    public const string Boing = "Stage_Boing";
    public const string Pop = "Stage_Pop";
    public const string Poof = "Stage_Poof";
    public const string Sparkle = "Stage_Sparkle";
    public const string Zap = "Stage_Zap";
    public const string Thud = "Stage_Thud";
    public const string Boom = "Stage_Boom";
    public const string Firework = "Stage_Firework";
    public const string Bubbles = "Stage_Bubbles";
    public const string Grow = "Stage_Grow";
    public const string Shrink = "Stage_Shrink";
    public const string Riser = "Stage_Riser";
    public const string Spin = "Stage_Spin";
    public const string Scratch = "Stage_Scratch";
    public const string Cheer = "Stage_Cheer";

    /// <summary>A held synthesiser note for the touch pad: "Pad_Cents" plays it and "Pad_Y" brightens it.</summary>
    public const string PadSynthStart = "Stage_PadSynth_Start";
    public const string PadSynthStop = "Stage_PadSynth_Stop";

    public static void Add(BankBuilder bank)
    {
        // The Sfx prefix is needed, since the bare name means the string constant in this class. A
        // slight random detuning in Play keeps repeats from sounding identical.
        Play(Whoosh, Sfx.Whoosh(0.45f), -20);
        Play(Boing, Sfx.Boing(), -19);
        Play(Pop, Sfx.Pop(300, 1100), -19);
        Play(Poof, Signal.Noise(0.4f).BandPass(0.8f, 2400, 500).Decay() + Sfx.Pop(200, 600) * 0.5f, -19);
        Play(Sparkle, Sfx.Sparkle(0.8f), -23);
        Play(Zap, Sfx.Zap(), -21);
        Play(Thud, Sfx.Thud(), -16);
        Play(Boom, Sfx.Boom(), -15);
        Play(Firework, Sfx.Firework(), -16);
        Play(Bubbles, Sfx.Bubbles(), -21);
        // The slide steps back a little after each climb, which gives a wobble on the way up;
        // Shrink does the same downwards.
        Play(Grow, Sfx.Slide(0.55f, 160, 260, 220, 420, 360, 760), -19);
        Play(Shrink, Sfx.Slide(0.55f, 1400, 800, 950, 520, 620, 300), -20);
        Play(Riser, Sfx.Whoosh(1.6f, 250, 7000) + Sfx.Slide(1.4f, 150, 1200) * 0.08f, -20);
        // Five swishes, 0.13 seconds apart and 0.17 long, overlap into one turning sound. Each
        // starts higher, the last sweeping from 1400 to 3400.
        Play(Spin, Signal.Many(5, i => Sfx.Whoosh(0.17f, 600 + 200 * i, 2200 + 300 * i).After(i * 0.13)), -21);
        Play(Scratch, Sfx.Scratch(), -20);
        Play(Cheer, Sfx.Cheer(2.5f), -21);

        // The attack before 0.6 seconds plays once, and the remaining 1.9 seconds repeat. The
        // signal and the clip must be given the same loop start.
        int loopStart = Signal.Frames(0.6);
        Signal held = Timbres.WideSaws.Note(60, 3).Lasting(2.5).At(-19).LoopedFrom(loopStart);
        // The knob turns cents into semitones at 100 to one, from two octaves down to three up.
        // The low-pass value falls from 55 to 5 as the finger rises.
        bank.On(PadSynthStop, new StopAction(PadSynthStart, FadeSeconds: 0.12f)).Play(PadSynthStart, new Sound
        {
            Clips = [bank.Clip(held, loopStart)],
            Bus = Buses.Fusion,
            Loop = true,
            Pitch = Knob.Follow(BusEffects.PadCents, 0, (-2400, -24), (3600, 36)),
            LowPass = Knob.Follow(BusEffects.PadY, 0, (-1, 55), (1, 5)),
            SendBus = Buses.TempoDelay,
            SendGain = 0.35f,
        });

        void Play(string name, Signal sound, float level) =>
            bank.Play(name, bank.Sound(Buses.Effects, sound, level) with { PitchSpread = 0.8f });
    }
}
