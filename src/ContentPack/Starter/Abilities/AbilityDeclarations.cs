namespace Quarvel.ContentPack.Starter;

/// <summary>The words with which content declares abilities and music tiles.</summary>
/// <example>
/// <code>
/// content.Config.DefaultAssets.Performance.Outro = content.AddAbility("ShowOutro")
///     .On(TriggerType.Activate, show => [show.Await(Fx.Play(Moves.Bow)), show.Wait(0.5f)]);
///
/// content.AddTile("Flashbulb", JamletCategory.Video, "flash").QuickFire().Worth(JamletValue.Gold)
///     .On(TriggerType.Activate, tile => [tile.Await(flash, Fx.Sound(StageSounds.Zap))]);
/// </code>
/// </example>
internal static class AbilityDeclarations
{
    /// <summary>Declares a plain ability and begins its script, which refers to the asset wherever a slot wants it.</summary>
    public static Script<Ability> AddAbility(this ContentSet content, string name) => content.AddAbility<Ability>(name);

    /// <summary>Declares an ability of a derived kind: an instrument's, an epic moment's or a bandmate's behaviour.</summary>
    public static Script<TAbility> AddAbility<TAbility>(this ContentSet content, string name)
        where TAbility : Ability, new()
    {
        var declared = content.Add(name, new TAbility());
        return new Script<TAbility>(declared.Model) { Asset = declared };
    }

    public static Script<TAbility> AddAbility<TAbility>(this ContentSet content, Asset<TAbility> asset)
        where TAbility : Ability, new() => content.AddAbility<TAbility>(asset.Name);

    /// <summary>
    /// Declares a music tile with its badge: the symbol drawn in content/tiles/&lt;symbol&gt;.svg on the colour of its
    /// category. It is a bronze quick-fire tile until told otherwise.
    /// </summary>
    public static Script<Jamlet> AddTile(this ContentSet content, string name, JamletCategory category, string symbol)
    {
        var code = string.Concat(name.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        var tile = new Jamlet
        {
            DisplayName = name,
            JamletCategory = category,
            JamletNumber = content.All<Jamlet>().Count() + 1,
            MorvexIdName = code,
            ScanningLabel = code,
        };
        var declared = content.Add(name, tile);
        tile.InitMetadata();

        // The rim shows the rarity, which the declaration sets after this. The toy box lays out every badge of the range from
        // the first run on, before the tiles themselves are downloaded.
        content.Later(() => declared.Icon(TileBadge.Of(tile, symbol)).IconSeeded());
        return new Script<Jamlet>(tile) { Asset = declared };
    }

    /// <summary>Fires once a press; held, it fires again at the configured repeat times.</summary>
    public static Script<Jamlet> QuickFire(this Script<Jamlet> tile) => tile.Set(model =>
    {
        model.TriggerType = JamletTriggerType.QuickFire;
        model.AutoDeactivateWhenIdle = true;
    });

    /// <summary>Runs for so many seconds after a press, unless pressed off sooner.</summary>
    public static Script<Jamlet> Timed(this Script<Jamlet> tile, float seconds) => tile.Set(model =>
    {
        model.TriggerType = JamletTriggerType.Timed;
        model.Duration = seconds;
        model.AutoDeactivateWhenIdle = false;
    });

    /// <summary>Stays on until it is pressed again.</summary>
    public static Script<Jamlet> Persistent(this Script<Jamlet> tile) => tile.Set(model =>
    {
        model.TriggerType = JamletTriggerType.Persistent;
        model.AutoDeactivateWhenIdle = false;
    });

    public static Script<Jamlet> Worth(this Script<Jamlet> tile, JamletValue value) => tile.Set(model => model.JamletValue = value);

    public static Script<Jamlet> Described(this Script<Jamlet> tile, string description) =>
        tile.Set(model => model.Description = description);

    /// <summary>An epic moment stops the tile, or with <paramref name="kill"/> cuts it off at once.</summary>
    public static Script<Jamlet> EndsOnEpicMoment(this Script<Jamlet> tile, bool kill = false) => tile.Set(model =>
    {
        model.DeactivateOnEpicMoment = true;
        model.KillOnEpicMoment = kill;
    });
}
