namespace Quarvel.ToolConnection.Message.Game;

/// <summary>What a <see cref="GameSettings"/> message does.</summary>
public enum GameSettingsMessageType
{
    Request = 0,
    Send = 1,
    SendConfirm = 2,
}
