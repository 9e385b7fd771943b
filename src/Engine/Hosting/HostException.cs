namespace Quarvel.Engine.Hosting;

/// <summary>The machine cannot run the game. The message is one plain sentence for the player.</summary>
public sealed class HostException(string message, Exception? cause = null) : Exception(message, cause);
