namespace Quarvel.ToolConnection.Message.Editor;

/// <summary>The files of variants that have moved.</summary>
public sealed class RenamedVariants : MessageBase
{
    public List<MovedFileInfo> MovedFileList { get; set; } = [];
}

/// <summary>Where one file was and where it is now.</summary>
public sealed class MovedFileInfo
{
    public string? OldPath { get; set; }
    public string? NewPath { get; set; }
}
