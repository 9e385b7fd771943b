/*
 * Serves both directions of one exchange with a single class: MessageType tells the request from
 * the reply, and the id list and both trees are nullable, so a message can leave unset what it
 * does not carry.
 */
using Quarvel.Model;

namespace Quarvel.ToolConnection.Message.Game;

/// <summary>Asks for, or carries, the trees that describe a running performance.</summary>
public sealed class PerformanceDebugInfo : MessageBase
{
    public List<long>? PerformanceInstanceIdRequests { get; set; }
    public bool RapidTrackingMode { get; set; }
    public bool RapidTrackingModeUpdateOnChange { get; set; }
    public bool TrackActivated { get; set; }
    public DebugInfoDetailsNode? DebugInfoDetailsTree { get; set; }
    public DebugInfoSummaryNode? DebugInfoSummaryTree { get; set; }
    public PerformanceDebugInfoMessageType MessageType { get; set; }
}
