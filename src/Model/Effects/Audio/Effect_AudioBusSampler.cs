namespace Quarvel.Model;

/// <summary>Records an audio bus and plays pieces of it back under the player's touch.</summary>
public sealed class Effect_AudioBusSampler : Effect
{
    /// <summary>The sampler's bus effect, which takes slot 0 of <see cref="TargetBus"/>.</summary>
    public string? EffectName { get; set; }

    public string? TargetBus { get; set; }

    /// <summary>Stored only; it has no effect.</summary>
    public uint TargetSlot { get; set; }

    /// <summary>Smoothing of "BusSampler_Y", the parameter that receives the touch's height.</summary>
    public int RTPCInterpTimeMS { get; set; }

    public float BufferLengthSeconds { get; set; } = 2;

    /// <summary>Time without a touch after which the effect finishes; 0 is never.</summary>
    public float TimeoutDurationSeconds { get; set; } = 2;

    public int BufferFadeInMS { get; set; }
    public int BufferFadeOutMS { get; set; }
    public bool LoopSample { get; set; }
    public bool MuteBusDuringPlayback { get; set; }
    public BusSamplerMode Mode { get; set; }

    /// <summary>Only the first entry is used.</summary>
    public List<BusSamplerConfig_Continuous> Config_Continuous { get; set; } = [];

    /// <summary>The last entry that names the song is used, or else the first marked as the default.</summary>
    public List<BusSamplerConfig_LyricWords> Config_LyricWords { get; set; } = [];

    /// <summary>Plays the captured words.</summary>
    public AssetReference<FusionInstrument> FusionInstrumentId { get; set; }
}

/// <summary>What a bus sampler captures.</summary>
public enum BusSamplerMode
{
    /// <summary>A fresh slice at a fixed interval.</summary>
    Continuous = 0,

    /// <summary>Single sung words.</summary>
    LyricWords = 1,
}
