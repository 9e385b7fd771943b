namespace Quarvel.Music;

/// <summary>A request to turn down layers of the song. Of several, the lowest level of each layer holds.</summary>
internal sealed class AudioMixConfig(float vocal, float backing, float styleChangeBacking, bool allowInEpicMoment)
{
    public float Vocal { get; } = vocal;

    public float Backing { get; } = backing;

    public float StyleChangeBacking { get; } = styleChangeBacking;

    public bool AllowInEpicMoment { get; } = allowInEpicMoment;

    public static AudioMixConfig CreateMixConfig(AudioMixSettings settings) =>
        new(settings.Vocal, settings.Backing, settings.StyleChangeBacking, settings.AllowInEpicMoment);
}
