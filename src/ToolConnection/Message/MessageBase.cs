namespace Quarvel.ToolConnection.Message;

/// <summary>What every message of the link derives from; its class's full name gives its id on the wire.</summary>
#pragma warning disable CA1716 // The link's own namespace is named for what it holds.
public abstract class MessageBase;
#pragma warning restore CA1716
