using System.Diagnostics.CodeAnalysis;

namespace Quarvel.Online;

/// <summary>One row of the song catalogue. A song that is in no row is not offered.</summary>
internal sealed class SongCategory
{
    public int SortOrder { get; set; }
    public DateTime PublishDate { get; set; }
    public DateTime RetireDate { get; set; }

    /// <summary>Asset ids, in the order to show them.</summary>
    [AllowNull]
    public List<long> Songs { get; set => field = value ?? []; } = [];

    public string? Title { get; set; }
    public string? DisplayName { get; set; }
    public string? Description { get; set; }
    public bool FreeForAll { get; set; }
    public CatalogMedia? Media { get; set; }
    public SongCategory_Category Category { get; set; }
}

/// <summary>The part that a row plays in the song catalogue.</summary>
internal enum SongCategory_Category
{
    General,
    AllSongs,
    WeeklyMix,
    RecentlyPlayed,
}
