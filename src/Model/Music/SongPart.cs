namespace Quarvel.Model;

/// <summary>The voices of a song that have markup of their own.</summary>
public enum SongPart
{
    None = 0,
    Vocal = 1,
    Drums = 2,
    Bass = 3,
    Hooks = 4,
}
