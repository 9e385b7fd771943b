using Quarvel.ContentPack.Audio;
using Quarvel.ContentPack.Starter;
using Quarvel.Engine.Audio;

namespace Tovarra.Benchmarks;

/// <summary>The mixer under a busy performance: a song, four fusion parts and two effects.</summary>
internal sealed class MixerBenchmark : IBenchmark
{
    private const int Blocks = 2000;

    public void Run(Report report)
    {
        var mixer = new Mixer();
        var routing = new BankBuilder();
        SoundDesign.Routing(routing);
        var song = new Arrangement(LanternParade.Score);
        Load(routing.ToBytes());
        Load(Songs.SongBank("Song", song, Mixdown.Of(song)));
        mixer.SetBusEffect(AudioId.Of(Buses.TempoDelay), 0, AudioId.Of("Delay_Tempo_122"));
        mixer.SetBusEffect(AudioId.Of(Buses.Vocal), 0, AudioId.Of(BusEffects.Helium));
        mixer.SetBusEffect(AudioId.Of(Buses.Backing), 0, AudioId.Of(BusEffects.Cave));
        mixer.Follow(mixer.Post(AudioId.Of("StartSong_Song")));

        foreach (Groove groove in new[] { Grooves.DiscoBeat, Grooves.FunkBass, Grooves.BrassStabs, Grooves.Twinkle })
        {
            Load(((Instrument)groove.Instrument).Bank());
            for (int start = 0; start < song.Beats; start += groove.Pattern.Bars * Pattern.BeatsPerBar)
            {
                foreach (
                    TimedNote note in groove.Pattern.Notes().Select(note => note.Timed(beat => song.SecondsAt(start + beat))))
                {
                    var midi = new MidiNote(0, note.Pitch, note.Velocity);
                    mixer.ScheduleNote(
                        AudioId.Of($"Inst_{groove.Instrument.Name}"), null, midi, note.Start, note.Start + note.Length);
                }
            }
        }

        float[] block = new float[AudioFormat.BlockFrames * AudioFormat.Channels];
        double milliseconds = Report.MedianMilliseconds(Blocks, () => mixer.Render(block));
        report.Add("mixer_block_ms", milliseconds);
        report.Add("mixer_realtime_factor", AudioFormat.ToSeconds(AudioFormat.BlockFrames) * 1000 / milliseconds);
        report.Add("mixer_block_alloc_bytes", Report.MeanBytes(Blocks, () => mixer.Render(block)));
        report.Add("mixer_voices_count", mixer.VoiceCount);

        void Load(byte[] bank) => mixer.LoadBank(SoundBankFile.Read(bank));
    }
}
