/*
 * Fills the stage's crowd places with characters and cleans them up again. Loading reads the
 * crowd's metadata, decides how many members fit, spreads the variants over them, creates them
 * into crowdMembers and then bakes their costume textures. The other methods work on that same
 * list, so they find nobody until loading has finished creating members. DestroyAndUnloadCrowd
 * empties the list and releases the assets; loading only appends, so it belongs before another
 * load.
 */
using Quarvel.Assets;
using Quarvel.Characters;

namespace Quarvel.Stages;

// The stage makes and owns its crowd; an effect of the intro puts the members in their places.
internal sealed partial class StageImpl
{
    private readonly List<CrowdCharacterImpl> crowdMembers = [];

    public QuarvelAssetLoader StageCrowdAssetLoader { get; } = new("Stage Crowd");

    /// <summary>An equal share of each variant, in order, and then different ones at random for the places that are left.</summary>
    public static List<int> ChooseCrowdVariants(int members, int variants, Random random)
    {
        // Eight members of three variants get 8 / 3 = 2 each, 0,0,1,1,2,2, and then two different
        // variants at random. Fewer places are left over than there are variants, so the pool
        // cannot run dry. At least one variant is needed.
        var pool = Enumerable.Range(0, variants).ToList();
        var chosen = pool.SelectMany(variant => Enumerable.Repeat(variant, members / variants)).ToList();
        while (chosen.Count < members)
        {
            chosen.Add(pool[random.Next(pool.Count)]);
            pool.Remove(chosen[^1]);
        }

        return chosen;
    }

    /// <summary>False when the stage has no crowd.</summary>
    public async Task<bool> LoadAndCreateCrowdCharactersAsync()
    {
        var settings = QuarvelGlobals.GameConfig.Performance;
        if (settings.DisableCrowd || Metadata.CrowdId is not { } crowdId)
            return false;

        var handle = Database.GetAssetById(crowdId.Id);
        var crowd = await StageCrowdAssetLoader.LoadAssetMetadataAsync<Crowd>(handle, loadReferencedMetadata: true);
        await StageCrowdAssetLoader.LoadAllAsync();
        // The smaller of the places and the configured cap: 12 places with a cap of 8 make 8
        // members.
        var count = Math.Min(GetCharacterLocations(CharacterLocationType.Crowd).Length, settings.MaxCrowdCharacters);
        if (count <= 0 || crowd is not { CrowdMemberVariants: { Count: > 0 } variants })
            return false;

        foreach (var (index, variant) in ChooseCrowdVariants(count, variants.Count, Runtime.Random).Index())
        {
            var member = Runtime.CreateCrowdCharacter(Database.GetAssetById(variants[variant].Id), crowd);
            member.Instance?.Owner.Name = $"Crowd_{index}";
            crowdMembers.Add(member);
        }

        // Baking takes the costumes from crowdMembers, so it has to follow the creation of the
        // members.
        await BakeCrowdCharacterTexturesAsync();
        return true;
    }

    public async Task BakeCrowdCharacterTexturesAsync()
    {
        var (body, head) = Metadata.StageType == StageType.Model
            ? (Runtime.GetModelScaleCharacterTextureSize(), Runtime.GetModelScaleCharacterHeadTextureSize())
            : (Runtime.GetRoomScaleCharacterTextureSize(), Runtime.GetRoomScaleCharacterHeadTextureSize());
        // The dimensions are set before any bake starts, because the bake calls are not given a
        // size.
        Runtime.SetBakedCostumeTextureDimensions(body, head);
        var costumes = crowdMembers.Select(member => member.DefaultCostume).OfType<CostumeImpl>();
        await Task.WhenAll(costumes.Select(Runtime.BakeCostumeTextureAsync));
    }

    public int GetCrowdCharactersCount() => crowdMembers.Count;

    public CrowdCharacterImpl GetCrowdCharacter(int index) => crowdMembers[index];

    public void DespawnCrowd() => crowdMembers.ForEach(member => member.Despawn());

    public void DestroyAndUnloadCrowd()
    {
        // Members leave the scene before they are destroyed, and the assets they were made from
        // are released last.
        DespawnCrowd();
        crowdMembers.ForEach(Runtime.DestroyCrowdCharacter);
        crowdMembers.Clear();
        StageCrowdAssetLoader.ReleaseAll();
    }
}
