namespace Quarvel.Model;

/// <summary>Plays the music part under the player's touch, out of a grid of parts.</summary>
public sealed class Effect_AudioTouchSequencer : TouchPadEffect
{
    /// <summary>How many octaves the vertical axis spans, 1 to 5; 3 is one down and one up.</summary>
    public int OctaveBands_Primary { get; set; } = 3;

    /// <summary>The same for the notes of the second channel.</summary>
    public int OctaveBands_Secondary { get; set; } = 5;

    /// <summary>Into how many harmonies each octave is divided, 1 to 3.</summary>
    public int HarmonyBands { get; set; } = 3;

    public bool OverrideSyncPoint { get; set; }
    public SyncPoint SyncPointOverride { get; set; } = SyncPoint.Grid;
    public bool OverrideSyncMode { get; set; }
    public SyncMode SyncModeOverride { get; set; } = SyncMode.LastDivision;
    public bool OverrideTransposeMode { get; set; }
    public TranspositionMode TransposeModeOverride { get; set; } = TranspositionMode.None;

    /// <summary>Rows from y = -1 on; x picks the part within a row.</summary>
    public List<FusionPartList> FusionPartMatrix { get; set; } = [];

    public AudioMixSettings MixSettings { get; set; } = new();
}
