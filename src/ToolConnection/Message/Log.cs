namespace Quarvel.ToolConnection.Message;

/// <summary>A line for the other end's log.</summary>
public sealed class Log : MessageBase
{
    public string? Text { get; set; }
}
