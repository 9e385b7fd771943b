namespace Quarvel.Model;

/// <summary>The kind of thing that a music tile does.</summary>
public enum JamletCategory
{
    None = 0,
    DressUp = 1,
    Dance = 2,
    Music = 3,
    Funny = 4,
    Scene = 5,
    Video = 6,
}
