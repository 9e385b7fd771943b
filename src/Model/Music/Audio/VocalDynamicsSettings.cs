namespace Quarvel.Model;

/// <summary>Compression of the song's voice.</summary>
public sealed class VocalDynamicsSettings
{
    /// <summary>The name of a preset that stands in for the other members; empty for none.</summary>
    public string SettingsTemplate { get; set; } = "";

    public bool Active { get; set; }

    /// <summary>From -96.3 to 0 dB.</summary>
    public float Threshold { get; set; }

    /// <summary>From 1 to 50.</summary>
    public float Ratio { get; set; } = 1;

    /// <summary>From 0 to 2 seconds.</summary>
    public float Attack { get; set; } = 0.1f;

    /// <summary>From 0 to 2 seconds.</summary>
    public float Release { get; set; } = 0.1f;

    /// <summary>From -24 to 24 dB.</summary>
    public float Gain { get; set; }
}
