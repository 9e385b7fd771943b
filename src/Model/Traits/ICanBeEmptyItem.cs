namespace Quarvel.Model;

/// <summary>A costume piece that may stand for wearing nothing in its slot.</summary>
public interface ICanBeEmptyItem
{
    bool IsEmptyItem();
}
