using Quarvel.LocalServices.Hosting;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>What grows on top of an avatar's head.</summary>
internal enum AvatarCrown
{
    None,
    Ears,
    Antennae,
}

/// <summary>One face of the festival that a player can take as their avatar.</summary>
internal sealed record AvatarLook(string Id, string Name, float BackHue, float SkinHue, float CheekHue, float EyeGap, AvatarCrown Crown);

/// <summary>
/// The faces the services hold, and which one each player chose. A player who chose none keeps the face that their id
/// gives them, so that nobody's picture changes unless they change it.
/// </summary>
internal sealed class AvatarLooks
{
    public static readonly AvatarLook[] All =
    [
        new("berry", "Berry", 0.70f, 0.92f, 0.98f, 0.17f, AvatarCrown.Ears),
        new("mint", "Mint", 0.62f, 0.42f, 0.95f, 0.19f, AvatarCrown.Antennae),
        new("sunny", "Sunny", 0.76f, 0.13f, 0.02f, 0.18f, AvatarCrown.Ears),
        new("sky", "Sky", 0.85f, 0.55f, 0.92f, 0.20f, AvatarCrown.None),
        new("plum", "Plum", 0.55f, 0.78f, 0.90f, 0.17f, AvatarCrown.Antennae),
        new("ember", "Ember", 0.66f, 0.05f, 0.97f, 0.19f, AvatarCrown.None),
        new("moss", "Moss", 0.72f, 0.28f, 0.05f, 0.18f, AvatarCrown.Ears),
        new("lagoon", "Lagoon", 0.08f, 0.50f, 0.93f, 0.20f, AvatarCrown.Antennae),
    ];

    private readonly ServiceDatabase database;

    public AvatarLooks(ServiceDatabase database)
    {
        this.database = database;
        database.Define("""
            CREATE TABLE IF NOT EXISTS avatar_looks (
                account TEXT PRIMARY KEY,
                look    TEXT NOT NULL)
            """);
    }

    public static AvatarLook? Find(string? id) => Array.Find(All, look => look.Id == id);

    /// <summary>The face a player chose; null while they keep their own.</summary>
    public AvatarLook? ChosenBy(string account) =>
        Find(database.Read(sql => sql.Query($"SELECT look FROM avatar_looks WHERE account = {account}", row => row.GetString(0))) is [var id] ? id : null);

    /// <summary>Takes a face for the player, or with none gives them back their own.</summary>
    public void Choose(string account, AvatarLook? look) => database.Transact(sql => look is null
        ? sql.Execute($"DELETE FROM avatar_looks WHERE account = {account}")
        : sql.Execute($"INSERT INTO avatar_looks VALUES ({account}, {look.Id}) ON CONFLICT (account) DO UPDATE SET look = excluded.look"));

    /// <summary>The picture others see of a player, as a PNG of the given side.</summary>
    public byte[] PictureOf(string account, int size) =>
        ChosenBy(account) is { } look ? BadgePictures.Avatar(look, size) : BadgePictures.Avatar(account, size);
}
