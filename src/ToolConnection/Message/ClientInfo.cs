using System.Globalization;

namespace Quarvel.ToolConnection.Message;

/// <summary>Who one end of the link is; the first message each end sends.</summary>
public sealed class ClientInfo : MessageBase
{
    public const string GuestUser = "guest";

    public string Identifier { get; set; } = NewIdentifier();
    public string? Name { get; set; }
    public string? User { get; set; } = GuestUser;

    /// <summary>A new random identity in the braced hexadecimal form, such as {0x1a2b3c4d,0x5e6f,...}.</summary>
    public static string NewIdentifier() => Guid.NewGuid().ToString("X", CultureInfo.InvariantCulture);
}
