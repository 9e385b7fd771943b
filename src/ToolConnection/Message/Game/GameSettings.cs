using Quarvel.Model;

namespace Quarvel.ToolConnection.Message.Game;

/// <summary>Asks for, sends or confirms the game's developer switches.</summary>
public sealed class GameSettings : MessageBase
{
    public DebugSettings? Settings { get; set; }
    public GameSettingsMessageType MessageType { get; set; }
}
