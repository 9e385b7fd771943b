namespace Quarvel.Model;

/// <summary>An asset that is sold as a toy.</summary>
public interface IPhysicalAsset
{
    int SKUId { get; }
    int YearOfRelease { get; }

    /// <summary>From 1 to 12, or -1 when not given.</summary>
    int ReleaseMonth { get; }

    ReleaseHalfYear ReleaseHalfYear { get; }
    ProductType ProductType { get; }
    bool ShowInGameMenus { get; }
    bool AllowGameplay { get; }
    string? Description { get; }
}
