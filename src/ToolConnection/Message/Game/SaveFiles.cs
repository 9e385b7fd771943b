namespace Quarvel.ToolConnection.Message.Game;

/// <summary>Asks for files (a request) or carries them.</summary>
public sealed class SaveFiles : MessageBase
{
    public List<FileData>? Files { get; set; }
    public bool IsRequest { get; set; } = true;
}

/// <summary>One file: its name and its bytes.</summary>
public sealed class FileData
{
    public string? Filename { get; set; }
    public byte[]? Data { get; set; }
}
