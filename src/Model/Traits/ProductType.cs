namespace Quarvel.Model;

/// <summary>The kind of box in which a toy is sold.</summary>
public enum ProductType
{
    None = 0,
    BlindBag = 1,
    Jamcrate = 2,
    Model = 3,
}
