/*
 * Checks that the sound service mutes registered sources by type, and that a second service built
 * on the same preferences starts with the switches the first one stored.
 */
using Morvex.Core;

namespace Morvex.Tests.Platform;

public class SoundServiceTests
{
    [Fact]
    public void Each_switch_mutes_its_own_sources_and_is_remembered() => EngineTest.Run(_ =>
    {
        var sound = new SoundService(new PlayerPrefsAdapter());
        var (music, click) = (new Source(), new Source());
        sound.RegisterSource(music, SoundType.Music);
        sound.RegisterSource(click, SoundType.Sfx);
        Assert.Equal((true, true), (music.Muted, click.Muted));

        sound.SfxEnabled = true;

        Assert.Equal((true, false), (music.Muted, click.Muted));
        // Effects on with music off is stored as the single integer 2, which the new service below
        // must read back as that same pair.
        Assert.Equal(2, Preferences.GetInt("SoundServiceState"));
        Assert.True(new SoundService(new PlayerPrefsAdapter()) is { SfxEnabled: true, MusicEnabled: false });
    });

    private sealed class Source : IMutableSound
    {
        public bool Muted { get; set; }
    }
}
