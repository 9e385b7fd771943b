/*
 * Plays music through a rig and checks what was heard: notes, onsets, and the levels of the vocal
 * and backing tones. A test selects a song, loads the style or epic moment it needs, starts
 * playback, waits with Until for a later point, and then examines rig.Heard. The expected levels
 * are read against 0.25, which is what either tone has when nothing alters it.
 */
using Quarvel.Music;
using static Quarvel.Tests.Music.MusicContent;
using static Quarvel.Tests.Music.MusicRig;

namespace Quarvel.Tests.Music;

public sealed class StyleChangeTests
{
    [Theory]
    [InlineData("Sequence", new[] { 2, 3.75, 4, 5.75, 6, 7.75, 8, 10, 11.75, 12 })]
    [InlineData("Filtered", new[] { 16.8, 17.4, 18, 18.6, 19.2, 19.8, 20.4, 21, 21.6, 22.2 })]
    [InlineData("Revoice", new[] { 2, 4, 6, 12, 14.4 })]
    public void Parts_come_and_go_on_their_beats(string name, double[] onsets) => Run(async rig =>
    {
        await rig.Select();
        FusionStyleChangeImpl style = await rig.Style(name);
        await rig.Start();
        style.Start();
        // The last Filtered onset is at 22.2 and another step of 0.6 would fall at 22.8, so 22.5
        // takes in the former only.
        await Until(22.5);
        AssertTimes(onsets, rig.Heard.Onsets());
    });

    [Fact]
    public void A_triad_follows_the_chords_and_everything_comes_back_after_a_stall_and_an_interruption() => Run(async rig =>
    {
        await rig.Select("Tones");
        var (pad, cover, third) = (await rig.Style("Pad"), await rig.Style("Filtered"), await rig.Style("Filtered"));
        List<string> triggers = [];
        await rig.Start();
        pad.Start(triggers.Add);
        await AssertPlays(at: 1.5, 60, 64, 67);
        await AssertPlays(at: 3, 60, 64, 69);
        Assert.True(rig.Heard.Last(0.3).Level(VocalHertz) < 0.15);

        // The rendered buffer is thrown away: this is the stall, after which pad must still sound
        // the right chord at 5.5.
        rig.Audio.Mixer.Render(new float[96000]);
        await AssertPlays(at: 5.5, 60, 65, 69);

        cover.Start();
        await Until(6.6);
        Assert.Empty(rig.Heard.Last(0.3).Notes(highest: 71));
        Assert.Equal(0.25, rig.Heard.Last(0.3).Level(VocalHertz), 0.002);
        Assert.Equal(0.25, rig.Heard.Last(0.3).Level(BackingHertz), 0.002);

        cover.Stop();
        await AssertPlays(at: 7.7, 62, 67, 71);
        Assert.Equal(["Covered", "Back"], triggers);

        cover.Start();
        third.Start();
        // Starting third interrupts cover, while pad, which cover had already displaced, is no
        // longer active at all.
        Assert.Equal((false, true, false), (pad.IsActive, cover.IsInterrupted, third.IsInterrupted));

        async Task AssertPlays(double at, params int[] notes)
        {
            await Until(at);
            Assert.Equal(notes, rig.Heard.Last(0.3).Notes(highest: 71));
            Assert.Equal(0, rig.Heard.Last(0.3).Level(BackingHertz), 0.002);
        }
    });

    [Fact]
    public void An_epic_moment_lands_on_its_beats_and_gives_the_song_back() => Run(async rig =>
    {
        await rig.Select("Tones");
        var epic = new EpicMomentMusicImpl(await rig.Load<EpicMomentMusic>("Epic"));
        epic.Init(null);
        List<double> marks = [];
        epic.IntroEnded += () => marks.Add(Math.Round(MusicController.CurrentSongPositionBeats, 1));
        epic.OutroEnded += () => marks.Add(Math.Round(MusicController.CurrentSongPositionBeats, 1));
        // Handlers run in the order they were added, so the mark is taken before Deactivate ends
        // the loop below.
        epic.OutroEnded += epic.Deactivate;
        await rig.Start();
        await Until(2);

        Assert.Equal(3, epic.Activate(), 0.04);
        epic.SetOutroMarkerTime(9.2);
        while (epic.IsActive)
        {
            await Wait.NextFrame();
            epic.Tick();
        }

        await Until(9);
        Recording heard = rig.Heard;
        Assert.Equal([7, 15], marks);
        // The notes turn from 72 to 76 at 3.5 and are gone at 7.5, which at half a unit a beat
        // agrees with the marks 7 and 15.
        Assert.Equal(
            [[72], [76], [76], [74], []],
            new[] { 3.25, 3.5, 6, 6.5, 7.5 }.Select(at => heard.Between(at, at + 0.2).Notes(70, 79)));
        Assert.True(heard.Between(4, 6).Level(VocalHertz) < 0.001 && heard.Between(4, 6).Level(BackingHertz) < 0.02);
        Assert.Equal(
            (0.25, 0.25), (Math.Round(heard.Last(0.5).Level(VocalHertz), 2), Math.Round(heard.Last(0.5).Level(BackingHertz), 2)));
    });

    [Fact]
    public void The_lowest_mix_holds_and_the_newest_effect_wins() => Run(async rig =>
    {
        await rig.Select("Tones");
        await rig.Start();
        var low = new AudioMixConfig(0.2f, 1, 1, false);
        rig.Music.StartEffect_Mix(low);
        rig.Music.StartEffect_Mix(new AudioMixConfig(0.6f, 1, 1, false));
        // The lower factor holds although 0.6 was started later: 0.25 * 0.2 = 0.05. Once low is
        // stopped, 0.25 * 0.6 = 0.15 is left for the checks below.
        Assert.Equal(0.05, (await rig.Listen(1)).Last(0.3).Level(VocalHertz), 0.002);
        rig.Music.StopEffect_Mix(low);

        var high = AudioDSPConfig.CreateDSPConfig("Vocal", "0", "", null, "Helium", AudioDSP_ExclusivityGroup.FX_Vocal);
        rig.Music.StartEffect_DSP(high);
        Assert.Equal(0.15, (await rig.Listen(1)).Last(0.3).Level(2 * VocalHertz), 0.01);

        rig.Music.StartEffect_DSP(
            AudioDSPConfig.CreateDSPConfig("Backing", "Underwater", "", "", "", AudioDSP_ExclusivityGroup.FX_Vocal));
        Recording heard = (await rig.Listen(0.5)).Last(0.3);
        // Both effects are in FX_Vocal, so the one on Backing ends the one on Vocal, and the voice
        // is heard at its own pitch again.
        Assert.False(high?.IsActive);
        Assert.Equal(0.15, heard.Level(VocalHertz), 0.002);
        Assert.True(heard.Level(BackingHertz) < 0.01);
    });
}
