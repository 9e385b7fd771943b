namespace Quarvel.Model;

/// <summary>A kind of accent on a song's accent track.</summary>
public enum AccentType
{
    Primary = 0,
    Secondary = 1,
    Vocal = 2,
}
