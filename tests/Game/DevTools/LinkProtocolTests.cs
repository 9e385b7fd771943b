/*
 * Pins the editor link's wire format without opening a socket: message ids, the exact JSON of new
 * messages, tolerant reading, and the rule by which a discovery datagram is accepted. The tests
 * build their input in memory and compare the outcome with literals, so a change to the hash, the
 * serializer's layout or a default value fails here. They share no state and can run in any order.
 */
using System.Text;
using Quarvel.ToolConnection;
using Quarvel.ToolConnection.Message;
using Log = Quarvel.ToolConnection.Message.Log;
using Quarvel.ToolConnection.Message.Editor;
using Quarvel.ToolConnection.Message.Game;

namespace Quarvel.Tests.DevTools;

public class LinkProtocolTests
{
    /// <summary>
    /// By hand, "abc" gives 17 * 31 + 97 = 624, then 624 * 31 + 98 = 19442, then 19442 * 31 + 99 =
    /// 602801. The long class names overflow, hence the negative ids.
    /// </summary>
    [Fact]
    public void Message_ids_are_the_links_own_hash_of_the_full_class_name()
    {
        // Worked out apart from the code: h = 17, then h * 31 + unit for every UTF-16 unit, wrapping at 32 bits.
        Assert.Equal(602801, ClassClientConnection.GetStableHashCode("abc"));
        (Type Class, int Id)[] cases =
        [
            (typeof(Ping), -492161318),
            (typeof(ClientInfo), -36505983),
            (typeof(PerformanceDebugInfo), -1255547003),
            (typeof(CreateAssetVariant), -663488406),
        ];
        foreach (var (type, id) in cases)
            Assert.Equal(id, ClassClientConnection.GetMessageIdentifier(type));
    }

    [Fact]
    public void A_ping_travels_as_thirty_one_bytes()
    {
        // The thirty-one bytes are these 23 of JSON plus the 8 that RawPeer.Frame puts in front:
        // four for the length and four for the message id.
        var json = new JsonClientConnection().SerializeMessage(new Ping());
        Assert.Equal("{\n  \"IsReturn\": false\n}", Encoding.UTF8.GetString(json));
        Assert.Equal(23, json.Length);
    }

    [Fact]
    public void New_messages_carry_the_catalogues_defaults()
    {
        var link = new JsonClientConnection();
        // Strips the layout so that the expected text fits on one line; spaces inside a value
        // would vanish too.
        string Json(MessageBase message) => Encoding.UTF8.GetString(link.SerializeMessage(message)).Replace("\n", "").Replace(" ", "");

        Assert.Equal("{\"AssetId\":-1,\"VariantId\":-1,\"AssetPath\":null}", Json(new CreateAssetVariant()));
        Assert.Equal("{\"AssetId\":-1,\"VariantId\":-1}", Json(new RefreshAssetVariant()));
        Assert.Equal("{\"Files\":null,\"IsRequest\":true}", Json(new SaveFiles()));
        Assert.Equal("{\"ReasonForDisconnect\":0}", Json(new Disconnect()));

        // The length check adds to the pattern, since $ alone would also let a trailing newline
        // through.
        var info = new ClientInfo();
        Assert.Matches(@"^\{0x[0-9a-f]{8},0x[0-9a-f]{4},0x[0-9a-f]{4},\{(0x[0-9a-f]{2},){7}0x[0-9a-f]{2}\}\}$", info.Identifier);
        Assert.Equal(68, info.Identifier.Length);
        Assert.Equal(("guest", null), (info.User, info.Name));

        var token = new Guid("00112233-4455-6677-8899-aabbccddeeff");
        Assert.Contains("\"BroadcastToken\":\"00112233-4455-6677-8899-aabbccddeeff\"", Json(new BroadcasterInfo { BroadcastToken = token }));
    }

    [Fact]
    public void Reading_takes_a_byte_order_mark_and_any_layout()
    {
        var link = new JsonClientConnection();
        var bytes = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("{\"Text\":\"hello\"}")).ToArray();
        Assert.Equal("hello", Assert.IsType<Log>(link.DeserializeMessage(typeof(Log), bytes)).Text);
    }

    [Fact]
    public void A_datagram_is_read_only_when_its_length_fits_and_its_token_is_ours()
    {
        // Lower-case property names must still bind, so matching ignores case.
        var ours = Packet.CreatePacketData(Encoding.UTF8.GetBytes(
            $"{{\"broadcasttoken\":\"{Constants.BroadcastToken}\",\"clientinfo\":{{\"Identifier\":\"a\",\"Name\":\"Studio\"}}}}"));
        Assert.Equal("Studio", Listener.ReadAnnouncement(ours)?.ClientInfo.Name);
        // Bytes beyond the stated length are ignored; only a length larger than the datagram is
        // refused.
        Assert.Equal("Studio", Listener.ReadAnnouncement([.. ours, 1, 2, 3])?.ClientInfo.Name);

        // Raising the length prefix makes it claim more than was received. The negative case reads
        // as -1, and [1, 0] is too short to hold a prefix at all.
        byte[] tooLong = [.. ours];
        tooLong[0]++;
        var foreign = Packet.CreatePacketData(Encoding.UTF8.GetBytes($"{{\"BroadcastToken\":\"{Guid.Empty}\"}}"));
        byte[] negative = [0xff, 0xff, 0xff, 0xff, 1];
        foreach (var datagram in new[] { tooLong, foreign, negative, Packet.CreatePacketData("not json"u8.ToArray()), [1, 0] })
            Assert.Null(Listener.ReadAnnouncement(datagram));
    }
}
