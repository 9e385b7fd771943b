using Quarvel.ToolConnection;

namespace Quarvel.EditorLink;

/// <summary>The editor's end of one link, which says everything it does on the console.</summary>
internal sealed class EditorConnection(TextWriter output) : JsonClientConnection
{
    protected override void OnLog(string shortDescription, string longDescription) => Write(shortDescription, longDescription);

    protected override void OnLogException(string shortDescription, string longDescription, Exception exception) =>
        Write(shortDescription, exception.Message);

    private void Write(string shortDescription, string longDescription)
    {
        lock (output)
            output.WriteLine(longDescription.Length == 0 ? shortDescription : $"{shortDescription} ({longDescription})");
    }
}
