namespace Quarvel.UI;

/// <summary>What the box of unreachable services offers besides trying again.</summary>
internal enum OfflineWayBack
{
    /// <summary>The game goes on with the content that it has.</summary>
    PlayOffline,

    /// <summary>The player goes back to where they were, without what was asked for.</summary>
    GoBack,
}
