namespace Quarvel.Model;

/// <summary>Whether a character exists as a toy.</summary>
public enum CharacterType
{
    /// <summary>A figure of the toy range.</summary>
    Assortment = 0,

    Digital = 1,
}
