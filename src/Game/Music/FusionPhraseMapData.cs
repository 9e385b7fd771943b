namespace Quarvel.Music;

/// <summary>The phrases from which generated parts are made.</summary>
// TODO: The phrases.
internal sealed class FusionPhraseMapData;
