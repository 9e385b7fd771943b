using System.Text;
using Newtonsoft.Json;
using Quarvel.Model;
using Quarvel.ToolConnection.Message;

namespace Quarvel.ToolConnection;

/// <summary>A link whose messages are UTF-8 JSON, written as content is.</summary>
public class JsonClientConnection(TimeProvider? clock = null) : ClassClientConnection(clock)
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly JsonSerializer Serializer = ContentJson.CreateSerializer();

    public override byte[] SerializeMessage(MessageBase inMessage)
    {
        using var text = new StringWriter(System.Globalization.CultureInfo.InvariantCulture) { NewLine = "\n" };
        Serializer.Serialize(text, inMessage);
        return Utf8.GetBytes(text.ToString());
    }

    public override MessageBase? DeserializeMessage(Type inClassType, ArraySegment<byte> bytes)
    {
        var text = Utf8.GetString(bytes);
        if (text.Length > 0 && text[0] == '\uFEFF')
            text = text[1..];
        using var reader = new JsonTextReader(new StringReader(text));
        return Serializer.Deserialize(reader, inClassType) as MessageBase;
    }
}
