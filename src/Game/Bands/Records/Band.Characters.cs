/*
 * Keeps a list of character slots in step with the band's lineup, and builds, dresses, spawns and
 * releases the characters in them. CreateCharacterInstancesAsync only hands back finished slots;
 * they join the band through SetCharacterInstances, and PrepareCharacterInstancesAsync then spawns
 * them for the band view. Building and dressing pass through UpdateAloneAsync, which lets one
 * change run at a time and makes the others wait on a shared completion source. A reordering moves
 * the member, the slot and the runtime's own list entry together, then renames the scene objects.
 */
using Newtonsoft.Json;
using Quarvel.Assets;
using Quarvel.Characters;
using Quarvel.Performance.Runtime;
using Quarvel.Stages;

namespace Quarvel.Bands;

// The members' characters in the scene. Slot i belongs to member i, whether or not it holds a character.
internal sealed partial class Band
{
    private const int SlotCount = 3;
    /// <summary>
    /// Fired on spawning and searched for by IsDisplayingSpawnFX, so both must use the same name.
    /// </summary>
    private const string TeleportIn = "TeleportIn";

    /// <summary>
    /// Null until the first update and completed between updates. Each update gets a new source,
    /// since a completed one cannot be used again.
    /// </summary>
    private TaskCompletionSource? update;

    // Where the member who was put first for one performance goes back to.
    private int originalPosition = -1;

    [JsonIgnore] public List<CharacterInstance> CharacterInstances { get; private set; } = [new(), new(), new()];

    private static PerformanceSystem Runtime => QuarvelGlobals.PerformanceSystem;

    /// <summary>
    /// Empty slots are left out, so a position in this sequence is not a slot index.
    /// </summary>
    private IEnumerable<CharacterImpl> Characters =>
        CharacterInstances.Select(slot => slot.CharacterImpl).OfType<CharacterImpl>();

    public bool IsUpdatingBand() => update is { Task.IsCompleted: false };

    /// <summary>
    /// Call this only when no update is running: replacing an uncompleted source would leave those
    /// awaiting it stuck.
    /// </summary>
    public void StartUpdatingBand() => update = new TaskCompletionSource();

    public void FinishUpdatingBand() => update?.TrySetResult();

    /// <summary>Completes when no character is being built or dressed.</summary>
    public async Task UpdatingBandAsync()
    {
        // Checked again after each wait, because another waiter may have started a new update
        // before this one resumes.
        while (update is { Task: { IsCompleted: false } running })
            await running;
    }

    public CharacterImpl? GetCharacterImpl(int index) =>
        index >= 0 && index < CharacterInstances.Count ? CharacterInstances[index].CharacterImpl : null;

    public CharacterImpl? GetCharacterImpl(Bandmate bandmate) => GetCharacterImpl(bandmate.CharacterAssetId);

    /// <summary>
    /// An int argument selects the slot index overload instead, so an asset id must be passed as a
    /// long.
    /// </summary>
    public CharacterImpl? GetCharacterImpl(long assetId) => FindSlot(assetId)?.CharacterImpl;

    public int GetCharacterImplIndex(CharacterImpl? characterImpl)
    {
        // A null character skips the loop and gives -1; otherwise it would match the first empty
        // slot.
        for (var index = 0; characterImpl is not null && index < CharacterInstances.Count; index++)
        {
            if (CharacterInstances[index].CharacterImpl == characterImpl)
                return index;
        }

        return -1;
    }

    public CharacterImpl? GetRandomAssortmentCharacterImpl() =>
        GetCharacterImpl(GetRandomAssortmentCharacterIndex(GetBandmateAssetHandles()));

    public int GetCharacterCount() => CharacterInstances.Count(static slot => slot.CharacterImpl is not null);

    /// <summary>
    /// A band without members counts as loaded.
    /// </summary>
    public bool AreCharactersLoaded() => Enumerable.Range(0, Bandmates.Count).All(index => GetCharacterImpl(index) is not null);

    public bool IsDisplayingSpawnFX() =>
        Characters.Any(character => Runtime.CheckIfActiveSequenceTargetsCharacter(character, TriggerType.Custom, TeleportIn));

    /// <summary>Builds the members' characters. The band keeps its old ones until <see cref="SetCharacterInstances"/>.</summary>
    public async Task<List<CharacterInstance>> CreateCharacterInstancesAsync(bool displaySpawnFX)
    {
        List<CharacterInstance> slots = [];
        await UpdateAloneAsync(async () =>
        {
            try
            {
                // Walks a copy, because the lineup may change during the awaits. The count of
                // slots so far is the member's index.
                foreach (var bandmate in Bandmates.ToList())
                    slots.Add(await BuildSlotAsync(bandmate, slots.Count, displaySpawnFX));
            }
            catch
            {
                // The caller never receives the list when a build fails, so the characters already
                // built are released here.
                slots.ForEach(slot => slot.Empty());
                throw;
            }
        });
        return slots;
    }

    public void SetCharacterInstances(List<CharacterInstance> characterInstances)
    {
        CharacterInstances = characterInstances;
        // The list is kept, not copied, and filled up with empty slots: two members give two
        // characters and one empty slot.
        while (CharacterInstances.Count < SlotCount)
            CharacterInstances.Add(new CharacterInstance());
    }

    public void DestroyCharacterInstances()
    {
        CurrentCharacterUsage = CharacterUsage.Invalid;
        // The slots stay in the list, so their indices still belong to the same members.
        CharacterInstances.ForEach(slot => slot.Empty());
    }

    public void Cleanup() => DestroyCharacterInstances();

    public async Task PrepareCharacterInstancesAsync(StageImpl? stageImpl, CharacterUsage characterUsage)
    {
        // Waits first, so that characters are not moved while one is being built or dressed.
        await UpdatingBandAsync();
        CurrentCharacterUsage = characterUsage;

        // A performance places its characters itself.
        if (characterUsage
            is not (CharacterUsage.RoomScalePerformance or CharacterUsage.ModelPerformance or CharacterUsage.Invalid))
            DespawnCharacterInstances();
        // The band view has just despawned its characters above and spawns them afresh; the other
        // usages that despawn stop there.
        if (characterUsage == CharacterUsage.BandView)
            SpawnCharacterInstances(stageImpl);
    }

    public void SpawnCharacterInstances(StageImpl? stageImpl)
    {
        if (stageImpl is null)
            return;

        stageImpl.PrepareStartingLocationIndices();
        // Zip pairs by position and ends with the shorter list. An empty slot still uses up its
        // location, so the members after it keep their own places.
        foreach (var (slot, location) in CharacterInstances.Zip(stageImpl.CharacterStartingLocationIndices))
        {
            if (slot.CharacterImpl is not { } character)
                continue;

            character.Spawn(stageImpl, location, null);
            if (slot.DisplaySpawnFX)
                Runtime.FireTrigger(
                    TriggerType.Custom, new TriggerContext { Target = character, CustomTriggerName = TeleportIn });
            // Cleared after the first spawn, so a later respawn does not play the effect again.
            slot.DisplaySpawnFX = false;
        }
    }

    public void DespawnCharacterInstances()
    {
        foreach (var character in Characters.Where(character => character.GetRootObject() is { ActiveInHierarchy: true }))
            character.Despawn();
    }

    /// <summary>
    /// Shows a member's changed outfit, or builds a new member's character. Nothing is spawned here. A member who is already
    /// in the scene changes clothes there, even for a full reload: the whole outfit is made anew on the character that stands,
    /// and only what the change brings is loaded and painted, so that the player sees it at once.
    /// </summary>
    public Task UpdateCharacterImplAsync(Bandmate bandmate, bool fullReload, bool displaySpawnFX) => UpdateAloneAsync(async () =>
    {
        // A slot needs both a live instance and a loader to be dressed in place; otherwise the
        // character is built anew below.
        if (FindSlot(bandmate.CharacterAssetId) is { CharacterImpl: { Instance: not null } character, AssetLoader: { } loader } slot)
        {
            await LoadContentAsync(loader, bandmate);
            var costume = Runtime.CreateCostume(character, bandmate);
            try
            {
                Runtime.SetBakedCostumeTextureDimensions(
                    Runtime.GetRoomScaleCharacterTextureSize(), Runtime.GetRoomScaleCharacterHeadTextureSize());
                await Runtime.BakeCostumeTextureAsync(costume);
            }
            catch
            {
                // The character has not been given the new costume yet, so a failed bake destroys
                // only that and leaves the old outfit on.
                Runtime.DestroyCostume(costume);
                throw;
            }

            character.UpdateDefaultCostume(costume);
            slot.DisplaySpawnFX = displaySpawnFX;
        }
        else if (SlotFor(bandmate) is not null)
        {
            // Reached for an empty slot at the member's index, or for the member's own slot that
            // cannot be dressed. A member with neither is ignored.
            Replace(bandmate, await BuildSlotAsync(bandmate, Bandmates.IndexOf(bandmate), displaySpawnFX));
        }
    });

    public void SwapBandmates(int index1, int index2)
    {
        // Both indices must lie within both lists. With two members and three slots the limit is
        // 2, so index 2 is refused although a slot exists there.
        if (Math.Min(index1, index2) < 0 || Math.Max(index1, index2) >= Math.Min(Bandmates.Count, CharacterInstances.Count))
            return;

        Bandmates.Swap(index1, index2);
        CharacterInstances.Swap(index1, index2);
        // The runtime lists only characters, so its order changes only when both slots hold one.
        if (GetCharacterImpl(index1) is { } first && GetCharacterImpl(index2) is { } second)
            SwapInRuntime(first, second);
        NameCharacters();
    }

    /// <param name="character">Goes to the front of the lineup.</param>
    /// <param name="temporary">Lets <see cref="RestoreOrder"/> undo it.</param>
    public void SetAsPrimaryMember(CharacterImpl? character, bool temporary)
    {
        var index = GetCharacterImplIndex(character);
        // Covers a character already in front (0) and one not in the band (-1).
        if (index <= 0)
            return;

        // A temporary move from index 2 stores 2, and RestoreOrder later swaps 0 and 2 back. A
        // permanent move clears what was stored.
        originalPosition = temporary ? index : -1;
        SwapBandmates(index, 0);
    }

    public void RestoreOrder(Bandmate bandmate)
    {
        var index = Bandmates.IndexOf(bandmate);
        if (originalPosition < 0 || index < 0)
            return;

        // A member already back in place needs no swap; only the stored position is cleared.
        if (index != originalPosition)
            SwapBandmates(0, originalPosition);
        originalPosition = -1;
    }

    private static async Task LoadContentAsync(QuarvelAssetLoader loader, Bandmate bandmate)
    {
        await loader.LoadBandmateMetadataAsync(bandmate);
        await loader.LoadAllAsync();
    }

    /// <summary>
    /// Both characters must be in the runtime's list, since IndexOf gives -1 for a missing one.
    /// </summary>
    private static void SwapInRuntime(CharacterImpl first, CharacterImpl second) =>
        Runtime.Characters.Swap(Runtime.Characters.IndexOf(first), Runtime.Characters.IndexOf(second));

    /// <summary>
    /// The change must not call this method or await UpdatingBandAsync, or it would wait for its
    /// own end. A failure still frees the waiters and then reaches the caller.
    /// </summary>
    private async Task UpdateAloneAsync(Func<Task> change)
    {
        while (IsUpdatingBand())
            await UpdatingBandAsync();

        StartUpdatingBand();
        try
        {
            await change();
        }
        finally
        {
            FinishUpdatingBand();
        }
    }

    // Gives an empty slot for a character that has nothing to show.
    private async Task<CharacterInstance> BuildSlotAsync(Bandmate bandmate, int index, bool displaySpawnFX)
    {
        var slot = new CharacterInstance { AssetLoader = new($"{Name} Asset Loader"), DisplaySpawnFX = displaySpawnFX };
        try
        {
            await LoadContentAsync(slot.AssetLoader, bandmate);
            slot.CharacterImpl = Runtime.CreateCharacter(Database.GetAssetById(bandmate.CharacterAssetId), bandmate);
            // Without a body or a default costume there is nothing to bake. The emptied slot is
            // still returned, so that the slots of later members keep their indices.
            if (slot.CharacterImpl is not { Instance.Owner: { } body, DefaultCostume: { } outfit })
            {
                slot.Empty();
                return slot;
            }

            body.Name = $"Bandmate_{index}";
            Runtime.SetBakedCostumeTextureDimensions(
                Runtime.GetRoomScaleCharacterTextureSize(), Runtime.GetRoomScaleCharacterHeadTextureSize());
            await Runtime.BakeCostumeTextureAsync(outfit);
            return slot;
        }
        catch
        {
            slot.Empty();
            throw;
        }
    }

    private void Replace(Bandmate bandmate, CharacterInstance built)
    {
        // Looked up only now, because the lineup may have changed while the character was being built.
        if (SlotFor(bandmate) is not { } old || built.CharacterImpl is not { } character)
        {
            built.Empty();
            return;
        }

        // The query runs lazily in the loop below, so the old character must not be emptied before
        // it. With no active behaviour, the new character starts idling.
        var behaviours =
            Enum.GetValues<FrontEndBehaviourType>().Where(type => old.CharacterImpl?.IsFrontEndBehaviourActive(type) == true);
        foreach (var behaviour in behaviours.DefaultIfEmpty(FrontEndBehaviourType.FrontEndIdle))
            character.StartBehaviour(behaviour);

        // Effects find bandmates by their place in the runtime's list.
        if (old.CharacterImpl is { } previous)
            SwapInRuntime(previous, character);
        old.Empty();
        // Put at the same index, so the slot still belongs to the same member.
        CharacterInstances[CharacterInstances.IndexOf(old)] = built;
        NameCharacters();
    }

    /// <summary>
    /// Moves the released slot to the end, so later ones close up as the lineup does: releasing the
    /// first of slots A, B, C gives B, C, A. A member without a character is found only through
    /// Bandmates, so this must run before the member is removed there.
    /// </summary>
    private void ReleaseSlotOf(Bandmate bandmate)
    {
        if (SlotFor(bandmate) is not { } slot)
            return;

        slot.Empty();
        CharacterInstances.Remove(slot);
        CharacterInstances.Add(slot);
        NameCharacters();
    }

    /// <summary>
    /// Looks for the member's own character first, then for an empty slot at the member's index. A
    /// slot there that holds someone else's character gives null, as does a member who is not in
    /// the lineup.
    /// </summary>
    private CharacterInstance? SlotFor(Bandmate bandmate)
    {
        if (FindSlot(bandmate.CharacterAssetId) is { } own)
            return own;

        var index = Bandmates.FindIndex(member => member.CharacterAssetId == bandmate.CharacterAssetId);
        return CharacterInstances.ElementAtOrDefault(index) is { CharacterImpl: null } empty ? empty : null;
    }

    private CharacterInstance? FindSlot(long assetId)
    {
        foreach (var slot in CharacterInstances)
        {
            // An empty slot yields null here, which equals no id.
            if (slot.CharacterImpl?.AssetHandle.Asset.Id == assetId)
                return slot;
        }

        return null;
    }

    private void NameCharacters()
    {
        // Numbers follow slots, not characters: with the middle slot empty, the names are
        // Bandmate_0 and Bandmate_2.
        foreach (var (index, slot) in CharacterInstances.Index())
            slot.CharacterImpl?.GetRootObject()?.Name = $"Bandmate_{index}";
    }
}
