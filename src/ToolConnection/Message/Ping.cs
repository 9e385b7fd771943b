namespace Quarvel.ToolConnection.Message;

/// <summary>Asks whether the other end is still there (false), or answers that it is (true).</summary>
public sealed class Ping : MessageBase
{
    public bool IsReturn { get; set; }
}
