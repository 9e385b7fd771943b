namespace Quarvel.UI;

/// <summary>The buttons of a message box. The first of two, or the only one, answers true.</summary>
internal enum MessageBoxButtons
{
    None,
    OK,
    Cancel,
    YesNo,
    OkCancel,

    /// <summary>A spinner in place of buttons.</summary>
    Loading,

    /// <summary>One or two buttons with the caller's own texts.</summary>
    Custom,
}
