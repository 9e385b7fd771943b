using Quarvel.ToolConnection;

namespace Quarvel.DevTools.EditorLink;

/// <summary>The game's end of a link to an editor; what it has to say goes to the game's log.</summary>
internal sealed class EditorLinkConnection(TimeProvider? clock = null) : JsonClientConnection(clock)
{
    protected override void OnLog(string shortDescription, string longDescription) =>
        Engine.Log.Info(longDescription.Length == 0 ? shortDescription : $"{shortDescription}: {longDescription}");

    // The network or the peer failed us; that is no defect of the game.
    protected override void OnLogException(string shortDescription, string longDescription, Exception exception) =>
        Engine.Log.Warning(longDescription.Length == 0 ? shortDescription : $"{shortDescription}: {longDescription}", exception);
}
