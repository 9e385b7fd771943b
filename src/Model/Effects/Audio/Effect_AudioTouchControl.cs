namespace Quarvel.Model;

/// <summary>Lets the player play a sound or bend the song with the touch pad.</summary>
public sealed class Effect_AudioTouchControl : TouchPadEffect
{
    public string? AudioStartEvent { get; set; }
    public string? AudioStopEvent { get; set; }
    public AudioTouchEventMode AudioEventMode { get; set; }
    public AudioTouchRTPCMapping RTPC_X_Mapping { get; set; }
    public AudioTouchRTPCMapping RTPC_Y_Mapping { get; set; }

    /// <summary>Keeps the value while the touch stays in one band, even when the harmony moves on.</summary>
    public bool RTPC_X_BandHold { get; set; }

    public bool RTPC_Y_BandHold { get; set; }
    public bool VocalHarmony_SnapToKey { get; set; }
    public bool VocalHarmony_SnapToChord { get; set; }
}

/// <summary>When a touch control posts its start and stop events.</summary>
public enum AudioTouchEventMode
{
    /// <summary>As the effect starts and stops.</summary>
    AlwaysOn = 0,

    /// <summary>As each touch begins and ends.</summary>
    TouchActivated = 1,
}

/// <summary>What a touch axis sends; all but <see cref="None"/> divide it into equal bands, one for each note.</summary>
public enum AudioTouchRTPCMapping
{
    /// <summary>The position itself.</summary>
    None = 0,

    /// <summary>The notes of the key's scale, in cents.</summary>
    Scale = 1,

    /// <summary>The notes of the song's keyboard track, in cents.</summary>
    Keyboard = 2,

    /// <summary>The notes of the current chord, in cents.</summary>
    Chord = 3,

    /// <summary>Intervals from the note being sung, in semitones.</summary>
    VocalHarmony = 4,
}
