/*
 * Gives the audio tests a mixer with known contents. The constructor builds the bank, sends it
 * through the file writer and reader and loads the result, so each test that makes a rig also
 * exercises the format. Tests then post events by name, set parameters and call Render, which
 * moves the mixer on and hands out the notices.
 */
using Quarvel.Engine.Audio;

namespace Quarvel.Engine.Tests.Audio;

/// <summary>A mixer with a small bank, loaded through the file format: a silent song, two tones and a sine instrument.</summary>
internal sealed class MixerRig
{
    public static readonly uint Sine = AudioId.Of("Sine");

    public MixerRig(AudioEffect? effect = null)
    {
        SoundBank bank = Bank();
        // Added before the bank is written, so the effect's settings make the trip through the
        // file as well.
        if (effect is not null)
            bank.Effects["Effect"] = effect;
        BankId = Mixer.LoadBank(SoundBankFile.Read(SoundBankFile.Write(bank)));
        // The effect sits on the Music bus, so sounds on the UI bus do not pass through it there;
        // 0 leaves the slot empty.
        Mixer.SetBusEffect(AudioId.Of("Music"), 0, effect is null ? 0 : AudioId.Of("Effect"));
    }

    public Mixer Mixer { get; } = new();

    public uint BankId { get; }

    public List<SoundNotice> Notices { get; } = [];

    public static SoundBank Bank()
    {
        var bank = new SoundBank();
        // Each knob follows the parameter of that name and holds the given value until it is set:
        // full gain and both filters at 0.
        bank.Buses.Add(
            new("Music") { Gain = Knob.Follow("Gain", 1), LowPass = Knob.Follow("Low", 0), HighPass = Knob.Follow("High", 0) });
        bank.Buses.Add(new("UI"));
        bank.StateRules.Add(new("Mood", "Quiet", "Gain", 0.5f, 0));
        Sound low = Tone(440, 1, "Music") with { Loop = true, Pitch = Knob.Follow("Bend", 0), ReleaseSeconds = 0.01f };
        // Six seconds at zero gain: the song gives a timeline for notes and notices without adding
        // to what the tests measure. Its cue comes at one second.
        bank.Events["Song"] = new SoundEvent
        {
            Actions = [new PlayAction(Tone(0, 6, "Music") with { Gain = 0f })],
            Music = new MusicTimeline(5.5, [new("Cue", 1)]),
        };
        // The zone's root is 69, so that note plays the 440 Hz tone unchanged and others are
        // shifted from it.
        bank.Events["Sine"] = new SoundEvent { Zones = [new Zone(low, 69)] };
        bank.Events["Low"] = SoundEvent.Of(new PlayAction(low));
        bank.Events["High"] = SoundEvent.Of(new PlayAction(Tone(5000, 1, "Music") with { Loop = true }));
        bank.Events["Beep"] = SoundEvent.Of(new PlayAction(Tone(1000, 0.1, "UI")));
        bank.Events["Blip"] = SoundEvent.Of(new PlayAction(Tone(1000, 0.02, "Music")));
        bank.Events["StopLow"] = SoundEvent.Of(new StopAction("Low", FadeSeconds: 0.05f));
        bank.Events["Pause"] = SoundEvent.Of(new PauseAction());
        bank.Events["Resume"] = SoundEvent.Of(new ResumeAction());
        return bank;

        // Also adds the clip to the bank, so each call stores another wave.
        Sound Tone(double hertz, double seconds, string bus) =>
            new() { Bus = bus, Clips = [bank.Add(Wave.FromSamples(Recording.Tone(hertz, seconds), 1))] };
    }

    public uint Post(string name, object? emitter = null) => Mixer.Post(AudioId.Of(name), emitter, Notices.Add);

    public void Set(string parameter, float value, object? emitter = null, float seconds = 0) =>
        Mixer.SetParameter(AudioId.Of(parameter), value, emitter, seconds);

    /// <summary>
    /// The buffer holds two samples to a frame. Notices are delivered only here, after the sound is
    /// rendered, so Notices stays empty until the first call.
    /// </summary>
    public Recording Render(double seconds)
    {
        float[] samples = new float[2 * AudioFormat.ToFrames(seconds)];
        Mixer.Render(samples);
        Mixer.DeliverNotices();
        return new Recording(samples);
    }
}
