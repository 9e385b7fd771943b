namespace Quarvel.ToolConnection.Message.Game;

/// <summary>Whether a <see cref="PerformanceDebugInfo"/> asks or answers.</summary>
public enum PerformanceDebugInfoMessageType
{
    Request = 0,
    Send = 1,
}
