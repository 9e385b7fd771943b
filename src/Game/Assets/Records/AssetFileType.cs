namespace Quarvel.Assets;

/// <summary>The kinds of file that one variant of an asset can have; each name is also a folder of the cache.</summary>
internal enum AssetFileType
{
    Metadata = 0,
    AssetBundle = 1,
    AssetBundleDependencies = 2,
    SoundBank = 3,
    PreviewSoundBank = 4,
    SongData = 5,
    Icon = 6,
    FileBundle = 7,
    FusionPartData = 8,
    FusionPhraseMapData = 9,
}
