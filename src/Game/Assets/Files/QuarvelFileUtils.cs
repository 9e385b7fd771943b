/*
 * Opens asynchronous file streams with fixed sharing rules, and turns an exception into a
 * FileSystemError by its type and result code. HandleIOException classifies first, and only when
 * asked passes the kind on to Describe for the text of an alert. The class keeps no state, so its
 * methods can be called in any order.
 */
using System.Globalization;
using Quarvel.Options.Localisation;

namespace Quarvel.Assets;

/// <summary>Opens files for streaming, and puts file-system failures into words that a player understands.</summary>
internal static class QuarvelFileUtils
{
    private const int BufferSize = 4096;

    // Windows reports result codes; elsewhere an IOException carries the bare errno.
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    /// <summary>
    /// Written as unsigned hex these codes exceed int.MaxValue, hence the unchecked casts to the
    /// negative values that HResult holds.
    /// </summary>
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);
    private const int WindowsSharingViolation = 32;
    private const int WindowsFileExists = 80;
    private const int UnixWouldBlock = 11;
    private const int UnixFileExists = 17;
    private const int UnixNoSpace = 28;
    private const int UnixQuotaExceeded = 122;

    /// <summary>
    /// An existing file is emptied as soon as it is opened, and nobody else can open it until the
    /// stream is disposed.
    /// </summary>
    public static FileStream CreateForAsyncWrite(string path) =>
        new(path, FileMode.Create, FileAccess.Write, FileShare.None, BufferSize, useAsync: true);

    /// <summary>
    /// Other readers may share the file, but opening fails while someone has it open for writing.
    /// </summary>
    public static FileStream OpenForAsyncRead(string path) =>
        new(path, FileMode.Open, FileAccess.Read, FileShare.Read, BufferSize, useAsync: true);

    /// <summary>
    /// Compares the whole HResult, not its low 16 bits: a Windows code such as 0x8007001C also ends
    /// in 28 and must not pass for the errno.
    /// </summary>
    public static bool IsDiskFullException(Exception error) =>
        error.HResult is WindowsDiskFull or WindowsHandleDiskFull or UnixNoSpace or UnixQuotaExceeded;

    /// <summary>Says what kind of failure this is and, if asked, tells the player too.</summary>
    public static FileSystemError HandleIOException(Exception error, bool showNativePopUp)
    {
        var kind = Classify(error);
        if (showNativePopUp)
        {
            NativePopUpOK(LanguageManager.GetLocString("File system error"), Describe(kind, error));
        }

        return kind;
    }

    /// <summary>Shows a system alert without waiting for the player to dismiss it.</summary>
    public static void NativePopUpOK(string title, string message) =>
        Alerts.ShowAsync(title, message, LanguageManager.GetLocString("OK")).Forget();

    /// <summary>
    /// Disk full is tested first and by number alone, since it has no exception type of its own.
    /// The named types come before the plain IOException arms, which have only the code to go by.
    /// </summary>
    private static FileSystemError Classify(Exception error) => error switch
    {
        _ when IsDiskFullException(error) => FileSystemError.StorageFull,
        FileNotFoundException or DirectoryNotFoundException => FileSystemError.FileOrDirectoryNotFound,
        DriveNotFoundException => FileSystemError.DriveNotFound,
        PathTooLongException => FileSystemError.PathTooLong,
        UnauthorizedAccessException => FileSystemError.AccessDenied,
        IOException when Code(error) == WindowsSharingViolation || error.HResult == UnixWouldBlock =>
            FileSystemError.SharingViolation,
        IOException when Code(error) == WindowsFileExists || error.HResult == UnixFileExists =>
            FileSystemError.FileAlreadyExists,
        _ => FileSystemError.Other,
    };

    /// <summary>
    /// Only the last arm uses the exception, to give a code and message for a failure that has no
    /// wording of its own.
    /// </summary>
    private static string Describe(FileSystemError kind, Exception error) => kind switch
    {
        FileSystemError.StorageFull => LanguageManager.GetLocString("There is insufficient space available on the device."),
        FileSystemError.FileOrDirectoryNotFound => LanguageManager.GetLocString("The file or directory cannot be found."),
        FileSystemError.DriveNotFound => LanguageManager.GetLocString("The drive specified is invalid."),
        FileSystemError.PathTooLong => LanguageManager.GetLocString("Path exceeds the maximum supported path length."),
        FileSystemError.AccessDenied => LanguageManager.GetLocString("You do not have permission to create this file."),
        FileSystemError.SharingViolation => LanguageManager.GetLocString("There is a sharing violation."),
        FileSystemError.FileAlreadyExists => LanguageManager.GetLocString("The file already exists."),
        _ => string.Format(
            CultureInfo.InvariantCulture,
            LanguageManager.GetLocString("An exception occurred: Error code: {0} Message: {1}"),
            Code(error),
            error.Message),
    };

    /// <summary>
    /// Keeps the low 16 bits, where a Windows result code carries the system error: 0x80070020
    /// gives 32, a sharing violation. A bare errno below 65536 comes through unchanged.
    /// </summary>
    private static int Code(Exception error) => error.HResult & 0xFFFF;
}
