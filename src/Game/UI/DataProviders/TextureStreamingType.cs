namespace Quarvel.UI;

/// <summary>What a picture's file name is.</summary>
internal enum TextureStreamingType
{
    /// <summary>Nothing is streamed.</summary>
    None,

    /// <summary>The id of a content asset, in decimal.</summary>
    Asset,

    /// <summary>The address of one of the player's own photos or videos.</summary>
    SavedMedia,

    /// <summary>The id of a user.</summary>
    Avatar,

    /// <summary>A web address.</summary>
    URL,
}
