namespace Quarvel.ToolConnection;

/// <summary>The numbers that both ends of the editor link must agree on.</summary>
public static class Constants
{
    public const int BroadcasterPort = 9876;
    public const string MulticastAddress = "239.0.0.222";

    /// <summary>Marks a datagram as one of ours; every editor and game that are to find each other carry the same.</summary>
    public static readonly Guid BroadcastToken = new("5f0c2d1e-8a47-4b93-b6e2-3c9d7a1f4e60");

    public const int GamePort = 25000;
    public const int EditorPort = 25001;
    public const int BroadcastInfoDelay = 10000;
    public const int IdlePingDelay = 25000;
    public const int IdleTimeout = 30000;
    public const int DefaultReadBufferSize = 102400;
    public const int MaxReadBufferSize = 1048576;
}
