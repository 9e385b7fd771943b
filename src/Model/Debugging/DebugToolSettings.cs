namespace Quarvel.Model;

/// <summary>Developer switches for the editor link.</summary>
public sealed class DebugToolSettings
{
    public bool AlwaysConnectToLocalHost { get; set; }
}
