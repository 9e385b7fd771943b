using Newtonsoft.Json;
using Quarvel.Assets;
using Quarvel.Stages;

namespace Quarvel.Bands;

/// <summary>One of the player's bands: its name, lineup, looks and history.</summary>
internal sealed partial class Band
{
    /// <summary>What a band's characters have been made ready for.</summary>
    public enum CharacterUsage
    {
        /// <summary>
        /// Below zero, so an unset value of this enum is BandView and not Invalid; the property
        /// below therefore sets Invalid itself.
        /// </summary>
        Invalid = -1,
        BandView = 0,
        Scanning = 1,
        RoomScalePerformance = 2,
        ModelPerformance = 3,
        PostPerformance = 4,
        StageDesigner = 5,
        BandmateReveal = 6,
    }

    /// <summary>
    /// Handlers are kept in a system of the current engine host rather than in a static field, so a
    /// host must be current when subscribing and unsubscribing.
    /// </summary>
    public static event Func<Band, Task>? OnBandModifiedEvent
    {
        add => Listeners.Modified += value;
        remove => Listeners.Modified -= value;
    }

    public Guid BandGuid { get; set; } = Guid.NewGuid();
    public string? Name { get; set; }
    public int NameSyntaxIndex { get; set; } = NameGenerator.AnySyntax;

    /// <summary>One for each reel of the naming screen; they carry their own blanks.</summary>
    public List<string> NameParts { get; set; } = [];

    /// <summary>The first is the primary member.</summary>
    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public List<Bandmate> Bandmates { get; set; } = [];

    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public BandViewConfig BandViewConfig { get; set; } = new();

    /// <summary>
    /// The random configuration is drawn whenever a band is constructed, also while one is being
    /// loaded. A null in the save is ignored and leaves that draw in place; a saved configuration
    /// takes over from it.
    /// </summary>
    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public BandViewConfig PhotoShootConfig { get; set; } = QuarvelGlobals.PlayerSettingsHandler.GetRandomBandIconConfig();

    /// <summary>Written to the save, but never read back: a loaded band has no characters yet.</summary>
    public CharacterUsage CurrentCharacterUsage { get; private set; } = CharacterUsage.Invalid;

    public DateTime FormationDate { get; set; } = WallClock.UtcNow.Date;
    public DateTime LastShow { get; set; }
    public int ShowsPlayed { get; set; }

    /// <summary>An asset id, or 0.</summary>
    public long FavouriteSong { get; set; }

    [JsonProperty(NullValueHandling = NullValueHandling.Ignore)]
    public StageConfig StageConfig { get; set; } = new();

    public bool HasBeenSetup { get; set; } = true;

    private static QuarvelAssetDatabase Database => QuarvelGlobals.AssetDatabase;
    private static BandListeners Listeners => EngineHost.Current.Get<BandListeners>();

    public static string GetBandIconFilepath(Guid bandGuid) =>
        Path.Combine(QuarvelGlobals.BandIconPath, bandGuid.ToString(), "BandPhoto.png");

    /// <summary>Whether any of these characters, whose documents must be loaded, is a toy rather than digital.</summary>
    public static bool ContainsAssortmentCharacter(IEnumerable<QuarvelAssetHandle> bandmateAssetHandles) =>
        bandmateAssetHandles.Any(IsAssortment);

    /// <summary>The position of one of the toys among these characters, or 0 when all are digital.</summary>
    public static int GetRandomAssortmentCharacterIndex(IReadOnlyList<QuarvelAssetHandle> bandmateAssetHandles)
    {
        // Positions are filtered, not handles, so that the pick still refers to the caller's list:
        // digital, toy, digital, toy gives 1 and 3.
        var toys = Enumerable.Range(0, bandmateAssetHandles.Count).Where(i => IsAssortment(bandmateAssetHandles[i])).ToList();
        return toys.Count > 0 ? SharedRandom.Pick(toys) : 0;
    }

    public string GetIconFilepath() => GetBandIconFilepath(BandGuid);

    public string GetBandName() => Name ?? "";

    /// <summary>With <see cref="NameGenerator.AnySyntax"/> the stored syntax stays.</summary>
    public void SetBandName(IEnumerable<string> nameParts, int nameSyntaxIndex)
    {
        // The parts are copied first, so a lazy sequence is run only once. They are joined without
        // a separator: "Loud " and "Cats" give "Loud Cats".
        NameParts = [.. nameParts];
        Name = string.Concat(NameParts);
        if (nameSyntaxIndex != NameGenerator.AnySyntax)
            NameSyntaxIndex = nameSyntaxIndex;
    }

    public int GetBandmateCount() => Bandmates.Count;

    /// <summary>
    /// An index below 0 or past the end gives null.
    /// </summary>
    public Bandmate? GetBandMate(int index) => Bandmates.ElementAtOrDefault(index);

    /// <summary>
    /// The argument's type chooses the overload: an int is a position in the lineup, a long is a
    /// character's asset id. An id held in an int would be taken for a position.
    /// </summary>
    public Bandmate? GetBandMate(long assetId) => Bandmates.Find(bandmate => bandmate.CharacterAssetId == assetId);

    public bool BandContainsCharacter(long characterId) => GetBandMate(characterId) is not null;

    public bool BandmateLimitReached() => Bandmates.Count >= QuarvelGlobals.GameConfig.Bands.MaxBandMates;

    public bool CanAddBandmate(long characterAssetId) => !BandmateLimitReached() && !BandContainsCharacter(characterAssetId);

    public bool AddBandMate(Bandmate bandmate)
    {
        // A refusal leaves the lineup untouched, whether the band is full or already has the
        // character.
        if (!CanAddBandmate(bandmate.CharacterAssetId))
            return false;

        Bandmates.Add(bandmate);
        return true;
    }

    public void RemoveBandmate(Bandmate bandmate)
    {
        // The slot is released while the member still has its place in the lineup; removing it
        // moves later members down by one.
        ReleaseSlotOf(bandmate);
        Bandmates.Remove(bandmate);
    }

    public List<QuarvelAssetHandle> GetBandmateAssetHandles() =>
        Bandmates.ConvertAll(bandmate => Database.GetAssetById(bandmate.CharacterAssetId));

    public bool ContainsAssortmentCharacter() => ContainsAssortmentCharacter(GetBandmateAssetHandles());

    /// <summary>
    /// Relies on the handles being in lineup order. With no toy the position is 0, so an
    /// all-digital band gives its first member; only an empty band gives null.
    /// </summary>
    public Bandmate? GetRandomAssortmentBandmate() => GetBandMate(GetRandomAssortmentCharacterIndex(GetBandmateAssetHandles()));

    public Task ProcessBandChangesAsync() => Listeners.Modified?.Invoke(this) ?? Task.CompletedTask;

    /// <summary>Replaces whatever the content no longer has. A band that loses everybody is given a digital bandmate.</summary>
    public async Task UpdateWithLatestAssetDatabaseAsync()
    {
        // FindAll returns a separate list, which lets RemoveBandmate shrink the lineup during the
        // loop. This comes first because updating a bandmate reads its character's document, which
        // must still exist.
        Bandmates.FindAll(bandmate => !Database.DoesAssetExist(bandmate.CharacterAssetId)).ForEach(RemoveBandmate);
        foreach (var bandmate in Bandmates.ToList())
            await bandmate.UpdateWithLatestAssetDatabaseAsync();
        if (Bandmates.Count == 0)
            Bandmates.Add(await RecruitStandInAsync());

        var player = QuarvelGlobals.PlayerSettingsHandler;
        BandViewConfig.UpdateWithLatestAssetDatabase(new BandViewConfig());
        PhotoShootConfig.UpdateWithLatestAssetDatabase(player.GetRandomBandIconConfig());
        StageConfig.UpdateWithLatestAssetDatabase(await player.CreateDefaultStageConfig(StageType.RoomScale));
    }

    /// <summary>
    /// A character whose metadata is not found counts as digital, since null equals no type.
    /// </summary>
    private static bool IsAssortment(QuarvelAssetHandle character) =>
        Database.GetAssetMetadataByAssetId<Character>(character.Asset.Id)?.CharacterType == CharacterType.Assortment;

    private static async Task<Bandmate> RecruitStandInAsync()
    {
        var offered = QuarvelGlobals.GameConfig.DefaultAssets.FTUE.AvailableCharacters.ConvertAll(offer => offer.Id);
        var owned = QuarvelGlobals.PlayerSettings.MetricsProgressionData.UnlockedDigitalBandmates;
        // The first offered character that the player owns, or else the first offered: with 11, 12
        // and 13 on offer, owning 12 gives 12 and owning none gives 11, which is then unlocked.
        // The offer must not be empty, as its first entry is read in either case.
        var id = offered.FirstOrDefault(owned.Contains, offered[0]);
        if (!owned.Contains(id))
            await QuarvelGlobals.PlayerSettingsHandler.UnlockCharacterAndClothingAsync(id);
        return new Bandmate(Database.GetAssetById(id), await QuarvelAssetLoader.ReadAsync<Character>(id));
    }

    private sealed class BandListeners : EngineSystem
    {
        public Func<Band, Task>? Modified { get; set; }
    }
}
