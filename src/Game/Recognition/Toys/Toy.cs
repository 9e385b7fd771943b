using Quarvel.Engine.Rendering;

namespace Quarvel.Recognition.Toys;

internal enum ToyKind
{
    Figure,
    Tile,
}

/// <summary>Where a toy is: in the box, on the scan base, or on the table beside it.</summary>
internal enum ToySpot
{
    Box,
    Base,
    Table,
}

/// <summary>
/// One physical toy of the player's shelf: a figure, or a badge whose face shows its picture. A toy of the range has the
/// label that its asset gives the recogniser; other toys have none, and are what the camera must never take for one. The
/// icon shows the toy in the toy box.
/// </summary>
internal sealed record Toy(string Name, ToyKind Kind, string? Label, Mesh Mesh, Texture Surface, Texture? Icon)
{
    public bool IsOfTheRange => Label is not null;
}

/// <summary>
/// A stage model of the player's shelf, built from its modules: the stage it stands for, the toy the camera films, and its
/// picture in the toy box. Each module is turned by hand to one of its faces.
/// </summary>
internal sealed record ShelfModel(Assets.QuarvelAssetHandle Stage, string Name, Engine.Tracking.RoomToy Toy, Texture? Icon);
