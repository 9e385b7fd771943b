namespace Quarvel.UI;

/// <summary>The buttons that a message box offers.</summary>
internal enum MessageBoxButtons
{
    None = 0,
    OK = 1,
    Cancel = 2,
    YesNo = 3,
    OkCancel = 4,
    Loading = 5,
    Custom = 6,
}
