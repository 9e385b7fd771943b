namespace Quarvel.Model;

/// <summary>The sections of a song's form.</summary>
public enum SongSection
{
    Undefined = -1,
    Intro = 0,
    Verse = 1,
    Chorus = 2,
    Bridge = 3,
    Break = 4,
    Outro = 5,
}
