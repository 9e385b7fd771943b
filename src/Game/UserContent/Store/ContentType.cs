namespace Quarvel.UserContent;

/// <summary>The kinds of item in the player's content store.</summary>
internal enum ContentType
{
    Unknown = -1,
    Photo = 0,
    Recording = 1,
    VideoUpload = 2,
}
