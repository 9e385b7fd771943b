namespace Quarvel.Model;

/// <summary>Puts a colour in the performance's colour store and finishes at once.</summary>
public sealed class Effect_SetColourStoreEntry : Effect
{
    /// <summary>An empty key writes nothing.</summary>
    public string Key { get; set; } = "";

    public Colour Colour { get; set; } = new(1, 1, 1, 1);

    /// <summary>
    /// Appends "_Left" to the key when the ability's owner stands at a positive x, "_Right" at a negative one.
    /// </summary>
    public bool AutoAddLeftRightSuffix { get; set; }
}
