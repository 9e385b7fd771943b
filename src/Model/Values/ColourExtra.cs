namespace Quarvel.Model;

/// <summary>A colour's palette id (none unless above 0) and the kind of material it stands for.</summary>
public readonly record struct ColourExtra(int ID, ColourFlags Flags = ColourFlags.None);
