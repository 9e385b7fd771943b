using Quarvel.Music;

namespace Quarvel.Options;

/// <summary>The player's three sound switches of the options, applied to the mix. Each bus follows a volume parameter.</summary>
internal static class SoundSwitches
{
    public static readonly uint MusicVolume = AudioController.GetAudioId("Volume_Music");
    public static readonly uint EffectsVolume = AudioController.GetAudioId("Volume_Effects");

    /// <summary>Sets the volumes from the device's settings, at once and for the whole game.</summary>
    public static void Apply()
    {
        if (QuarvelGlobals.Find<AudioController>() is not { } audio)
            return;

        var device = QuarvelGlobals.PlayerSettings.LocalDevice;
        audio.SetGameParameter(AudioController.ParameterId_Volume_UI, device.UISoundsEnabled ? 1 : 0);
        audio.SetGameParameter(MusicVolume, device.MusicEnabled ? 1 : 0);
        audio.SetGameParameter(EffectsVolume, device.SoundEffectsEnabled ? 1 : 0);
    }
}
