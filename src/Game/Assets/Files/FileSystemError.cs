namespace Quarvel.Assets;

/// <summary>The kinds of file-system failure that the player can be told about.</summary>
internal enum FileSystemError
{
    StorageFull = 0,
    FileOrDirectoryNotFound = 1,
    DriveNotFound = 2,
    PathTooLong = 3,
    AccessDenied = 4,
    SharingViolation = 5,
    FileAlreadyExists = 6,
    Other = 7,
}
