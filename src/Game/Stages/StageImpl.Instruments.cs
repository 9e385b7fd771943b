/*
 * Creates the abilities behind each instrument place, starts and stops them for bandmates, and
 * reports both to analytics. InstrumentAbilities maps a place's key to its abilities, and
 * InstrumentContexts remembers the context of each started one, which tells who was sent there.
 * StartInstrumentAbilityAsync is the checked way in: it refuses a busy place and first takes the
 * character off an earlier instrument. RemoveCharacterFromInstrument is the way out for a player,
 * while the Stop methods only deactivate abilities. Load before starting anything, and destroy to
 * release it all.
 */
using System.Globalization;
using Quarvel.Assets;
using Quarvel.Characters;
using Quarvel.Music;
using Quarvel.Online;
using Quarvel.Performance.Runtime;

namespace Quarvel.Stages;

// The places to which a bandmate can be sent to play. Each has a key, and holds one player at a time.
internal sealed partial class StageImpl
{
    public QuarvelAssetLoader InstrumentAssetLoader { get; } = new("Instruments");

    public OrderedDictionary<string, List<InstrumentAbilityImpl>> InstrumentAbilities { get; } = [];

    public Dictionary<InstrumentAbilityImpl, AbilityContext> InstrumentContexts { get; } = [];

    public async Task LoadInstrumentAbilitiesAsync()
    {
        // A position that lists no abilities gets this one, so it still yields one entry; a
        // position with two abilities yields two entries under the same key.
        var standard = QuarvelGlobals.GameConfig.DefaultAssets.DefaultStageInstrumentAbility.Id;
        var wanted = Metadata.InstrumentAbilities.SelectMany(
            position => position.InstrumentAbilities.Select(ability => ability.Id).DefaultIfEmpty(standard),
            (position, id) => (position.PositionKey, Handle: Database.GetAssetById(id))).ToList();

        foreach (var (_, handle) in wanted)
            await InstrumentAssetLoader.LoadAssetMetadataAsync<InstrumentAbility>(handle, loadReferencedMetadata: true);
        await InstrumentAssetLoader.LoadAllAsync();

        foreach (var (key, handle) in wanted)
        {
            // An existing list is kept, so the abilities of one key gather in one list, in the
            // order of the metadata.
            InstrumentAbilities.TryAdd(key, []);
            InstrumentAbilities[key].Add(Runtime.CreateInstrumentAbility(handle, this));
        }
    }

    /// <summary>False when the stage has no such instrument, or somebody is playing it.</summary>
    public async Task<bool> StartInstrumentAbilityAsync(string abilityKey, CharacterImpl character)
    {
        // Only the first setup of a location is looked at for the key.
        var target = CharacterLocations.Find(location => location.Setup.FirstOrDefault()?.AbilityKey == abilityKey);
        if (target is null || IsInstrumentActive(abilityKey))
            return false;

        // Passing the target makes the removal a plain handover: the old abilities are killed
        // without a trip back to the podium.
        if (IsCharacterPlayingAnInstrument(character) && character.Location?.Setup is [{ IsInstrument: true } old, ..])
            await RemoveCharacterFromInstrument(old.AbilityKey, target, forcedRemoval: false);

        StartInstrumentAbility(target, abilityKey, character);
        return true;
    }

    public void StartInstrumentAbility(CharacterLocation targetLocation, string abilityKey, CharacterImpl character)
    {
        if (!InstrumentAbilities.TryGetValue(abilityKey, out var abilities))
            return;

        foreach (var ability in abilities)
        {
            // Noted only when the character comes from a podium. Going from one instrument
            // straight to another therefore keeps the earlier podium as the place to return to.
            if (character.Location is { IsPodium: true } podium)
                character.LastLocation = podium;
            if (Runtime.ActivateInstrumentAbility(ability, character, targetLocation) is { } context)
                InstrumentContexts[ability] = context;
        }

        Report(QuarvelAnalytics.Actions.PerformanceBandmateInstrumentStarted, character, targetLocation, []);
    }

    /// <summary>Takes the player off an instrument, and back to a podium unless it goes on to another one.</summary>
    /// <param name="location">The next instrument, if any.</param>
    /// <param name="forcedRemoval">The game ends the playing, not the player.</param>
    public async Task RemoveCharacterFromInstrument(string key, CharacterLocation? location, bool forcedRemoval)
    {
        var abilities = AbilitiesAt(key);
        // The character goes on to another instrument, so the old abilities are killed at once,
        // with no report, teleport or waiting.
        if (location is not null)
        {
            abilities.ForEach(ability => Runtime.DeactivateAbility(ability, kill: true));
            return;
        }

        // A player is found only if the key has a first ability and it is active, which is what
        // makes abilities[0] below valid.
        if (GetCharacterPlayingInstrument(key) is not { } character)
            return;

        // Measured in song position: a start at 30 and a stop at 42.5 is reported as "12.5", with
        // a point in every culture.
        var seconds = MusicController.CurrentSongPositionAbs - abilities[0].AbilityStartedSongTime;
        Report(QuarvelAnalytics.Actions.PerformanceBandmateInstrumentEnded, character, character.Location, new()
        {
            ["duration"] = seconds.ToString(CultureInfo.InvariantCulture),
            ["user_stopped"] = (!forcedRemoval).ToString(),
        });

        abilities.ForEach(ability => ability.ReturnToLastPodium());
        foreach (var ability in abilities.Where(ability => ability.Character is not null))
            ability.TeleportCharacter(character.LastLocation);

        bool isTeleporting;
        // Each frame, kills the abilities that do not have a teleport pending, and goes on until
        // none at this key is active. The state is read before the wait, so one more frame passes
        // after the last has ended.
        do
        {
            foreach (var ability in abilities.Where(ability => !ability.ShouldTeleportCharacter))
                Runtime.DeactivateAbility(ability, kill: true);
            isTeleporting = IsInstrumentActive(key);
            await Wait.NextFrame();
        }
        while (isTeleporting);
    }

    public async Task RemoveAllCharactersFromInstruments()
    {
        // The keys are copied because the loop awaits, and the dictionary may not change under a
        // running enumeration.
        foreach (var key in InstrumentAbilities.Keys.ToList())
        {
            await RemoveCharacterFromInstrument(key, null, forcedRemoval: true);
            // The removal returns early when the first ability is idle; this stops any others at
            // the key that are still active.
            StopInstrumentAbility(key, kill: true);
        }
    }

    public void StopInstrumentAbility(string abilityKey, bool kill)
    {
        foreach (var ability in AbilitiesAt(abilityKey).Where(ability => ability.IsActive))
        {
            Runtime.DeactivateAbility(ability, kill);
            InstrumentContexts.Remove(ability);
        }
    }

    public async Task StopInstrumentAbilityAsync(string abilityKey, bool kill)
    {
        StopInstrumentAbility(abilityKey, kill);
        // The wait ends only when every ability at the key is inactive, so do not await this for
        // one that nothing will end.
        await Wait.Until(() => !IsInstrumentActive(abilityKey));
    }

    public async Task StopAllInstrumentAbilities()
    {
        // All are told to stop before the wait, so they wind down side by side and not one after
        // another.
        foreach (var key in InstrumentAbilities.Keys)
            StopInstrumentAbility(key, kill: false);
        await Wait.Until(() => !InstrumentAbilities.Keys.Any(IsInstrumentActive));
        await Wait.NextFrame();
    }

    public void DestroyInstrumentAbilities()
    {
        // The abilities go before the assets they were created from.
        foreach (var ability in InstrumentAbilities.Values.SelectMany(abilities => abilities))
            Runtime.DestroyAbility(ability);
        InstrumentAbilities.Clear();
        InstrumentContexts.Clear();
        InstrumentAssetLoader.ReleaseAll();
    }

    public bool IsInstrumentActive(string abilityKey) =>
        InstrumentAbilities.TryGetValue(abilityKey, out var abilities) && abilities.Exists(static ability => ability.IsActive);

    public bool IsCharacterPlayingAnInstrument(CharacterImpl character)
    {
        foreach (var (ability, context) in InstrumentContexts)
        {
            // A context can outlive its playing, since a handover leaves the entry in place, so
            // the ability must also be active.
            if (ability.IsActive && context.TargetCharacter == character)
                return true;
        }

        return false;
    }

    /// <summary>
    /// Only the first ability at the key decides, whereas IsInstrumentActive accepts any of them.
    /// </summary>
    public CharacterImpl? GetCharacterPlayingInstrument(string key) =>
        InstrumentAbilities.GetValueOrDefault(key) is [{ IsActive: true } first, ..] ? first.ActiveContexts[0].TargetCharacter : null;

    /// <summary>The instrument's key, or the empty text.</summary>
    public string GetInstrumentCharacterIsPlaying(CharacterImpl? character)
    {
        foreach (var (key, _) in InstrumentAbilities)
        {
            // An idle instrument has a null player, so without the null check a null character
            // would match it.
            if (character is not null && GetCharacterPlayingInstrument(key) == character)
                return key;
        }

        return "";
    }

    /// <summary>
    /// Adds to the dictionary it is given, so callers pass a fresh one. A missing band, bandmate or
    /// podium is sent as empty text.
    /// </summary>
    private static void Report(string action, CharacterImpl character, CharacterLocation? to, Dictionary<string, string> values)
    {
        var bandmate = QuarvelGlobals.PlayerSettingsHandler.CurrentBand?.GetBandMate(character.AssetHandle.Asset.Id);
        values["bandmate_id"] = bandmate?.MorvexId ?? "";
        values["to"] = to?.Setup.FirstOrDefault()?.PodiumTag ?? "";
        QuarvelGlobals.Find<MorvexServiceController>()?.TrackCustom(action, values);
    }

    /// <summary>
    /// An unknown key gives a new empty list, which callers can loop over without a check.
    /// </summary>
    private List<InstrumentAbilityImpl> AbilitiesAt(string key) => InstrumentAbilities.GetValueOrDefault(key) ?? [];
}
