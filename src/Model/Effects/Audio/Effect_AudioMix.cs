namespace Quarvel.Model;

/// <summary>Changes the song's mix levels until stopped.</summary>
public sealed class Effect_AudioMix : Effect
{
    public AudioMixSettings MixSettings { get; set; } = new();
}
