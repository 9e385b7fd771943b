namespace Quarvel.Music;

/// <summary>How many layers of the front-end music are heard.</summary>
internal enum FrontEndMusicState
{
    None,
    Level1,
    Level2,
    Level3,
}
