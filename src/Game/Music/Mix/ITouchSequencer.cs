namespace Quarvel.Music;

/// <summary>How the finger shifts the notes of the touch sequencer's parts: channel 0 is the primary voice.</summary>
internal interface ITouchSequencer
{
    /// <summary>In semitones.</summary>
    int Transpose_Primary { get; }

    int Transpose_Secondary { get; }

    /// <summary>In scale degrees.</summary>
    int HarmonyOffset_Primary { get; }

    int HarmonyOffset_Secondary { get; }
}
