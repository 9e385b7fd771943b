namespace Quarvel.Music;

/// <summary>The document that lists the recorded phrases of a phrase instrument.</summary>
internal sealed class FusionPhraseMapData
{
    public FusionPhraseList PhraseMap { get; init; } = new();
}

internal sealed class FusionPhraseList
{
    public List<FusionPhrase> Phrases { get; init; } = [];
}

/// <summary>Which harmony a phrase fits, as masks of pitch classes: as recorded, and a semitone down and up.</summary>
internal sealed class FusionPhrase
{
    /// <summary>The velocity that selects the phrase on its instrument.</summary>
    public int PhraseIndex { get; init; }

    /// <summary>The notes that must lie in the key; 0 for an atonal phrase, -1 for one that fits any key.</summary>
    public int ScaleToneMap { get; init; }

    /// <summary>The notes that must lie in the chord.</summary>
    public int AnchorToneMap { get; init; }

    public int ScaleToneMap_DownShift { get; init; }

    public int AnchorToneMap_DownShift { get; init; }

    public int ScaleToneMap_UpShift { get; init; }

    public int AnchorToneMap_UpShift { get; init; }
}
