/*
 * Decides which costume and prop the character shows. The last entry of each stack wins; with no
 * costume on the stack, the default outfit is worn. RefreshCostume shows the winner among all
 * costumes, and the ICostumeOwner methods fit heads, spacing and tail damping to a costume. Props
 * change over in two steps: OnPropStackChanged fires the triggers, and TickUnrevealingProps
 * switches off the old prop once its unreveal sequence is over.
 */
using Quarvel.Assets;
using Quarvel.Performance.Runtime;

namespace Quarvel.Characters;

// What the character wears and holds.
internal sealed partial class CharacterImpl
{
    /// <summary>
    /// Props that have lost their place but stay active while their unreveal plays.
    /// </summary>
    private readonly LiveList<CharacterPropImpl> unrevealingProps = new();

    /// <summary>The bandmate's own outfit, worn while no effect asks for another.</summary>
    public CostumeImpl? DefaultCostume { get; private set; }

    /// <summary>Every costume that was made for this character, oldest first.</summary>
    public LiveList<CostumeImpl> Costumes { get; } = new();

    public EffectStack<CostumeImpl> CostumeStack { get; } = new();
    public LiveList<CharacterPropImpl> Props { get; } = new();
    public EffectStack<CharacterPropImpl> PropStack { get; } = new();

    /// <summary>The costume that an effect has put on, if any; see <see cref="GetActiveCostume"/>.</summary>
    public CostumeImpl? Costume => CostumeStack.LastOrDefault();

    public CharacterPropImpl? Prop => PropStack.LastOrDefault();
    public CharacterHeadImpl? ActiveHead => GetActiveCostume()?.Head;
    public bool IgnoreCharacterHeightOffset { get; private set; }
    public Colour3 SkinColour => Metadata.SkinColour;
    public CharacterTextureBakingLayout BodyLayout => Rig.Layout;
    public SceneObject LeftHandLoc => Rig.LeftHandLoc;
    public SceneObject RightHandLoc => Rig.RightHandLoc;

    /// <summary>The part of the body on which the wardrobe shows a kind of layer.</summary>
    public static CharacterPartType TextureLayerToPartMapping(CharacterTextureLayerType layer) => layer switch
    {
        CharacterTextureLayerType.Sock or CharacterTextureLayerType.Pants
            or CharacterTextureLayerType.Skirt or CharacterTextureLayerType.Shoes => CharacterPartType.Legs,
        CharacterTextureLayerType.TShirt or CharacterTextureLayerType.Jacket
            or CharacterTextureLayerType.Jumpsuit or CharacterTextureLayerType.Necklace => CharacterPartType.Torso,
        CharacterTextureLayerType.Belt => CharacterPartType.Waist,
        CharacterTextureLayerType.Wristband => CharacterPartType.Arms,
        _ => CharacterPartType.Wig,
    };

    public CostumeImpl? GetActiveCostume() => Costume ?? DefaultCostume;

    public QuarvelAssetHandle GetHairPalette() => CharacterAssets.Optional(Bandmate.HairPaletteId);

    public QuarvelAssetHandle GetMakeup() => CharacterAssets.Optional(Bandmate.MakeupId);

    /// <summary>Replaces the character's own outfit, and destroys the old one.</summary>
    public void UpdateDefaultCostume(CostumeImpl costume)
    {
        // Works on DefaultCostume, so it has to run before the assignment, or it would destroy the
        // new outfit. For the same reason the costume passed in must not be the one already worn
        // as default.
        DestroyDefaultCostume();
        DefaultCostume = costume;
        RefreshCostume();
    }

    public void SetIgnoreCharacterHeightOffset(bool ignore)
    {
        // Set before the refresh, since PostApplyCostume reads it to choose the height offset.
        IgnoreCharacterHeightOffset = ignore;
        RefreshCostume();
    }

    public void RefreshCostume()
    {
        // Without an instance there is nothing to dress. The stack and the default keep their
        // changes, which show at the first refresh after it exists.
        if (Instance is not null)
            GetActiveCostume()?.ShowAmong(Costumes);
    }

    void ICostumeOwner.InitHead(CharacterHeadImpl head, CostumeImpl costume)
    {
        head.InitOnRig(costume, InstanceTransform, bones);
        head.LipsyncingEnabled = true;
        if (Metadata.FaceAnimationIdleSetId is { Id: > 0 } idleSet)
            head.InitIdleFaceAnimation(idleSet.Id);
    }

    void ICostumeOwner.PostApplyCostume(CostumeImpl costume)
    {
        // Ignoring the offset means passing 0 in place of the costume's own value.
        spacing?.Refresh(costume, IgnoreCharacterHeightOffset ? 0 : costume.TailHeightOffset);
        var tails = costume.Parts.Select(part => part.Tail).OfType<TailChain>().ToList();
        // Tails and jobs are paired by position. With three jobs and two tails, jobs 0 and 1 get a
        // tail and job 2 gets null, which replaces any tail of the last costume; a tail beyond the
        // number of jobs gets no damping.
        foreach (var (index, job) in dampingJobs.Index())
            job.Refresh(tails.ElementAtOrDefault(index));
    }

    private void DestroyDefaultCostume()
    {
        if (DefaultCostume is not null)
            Runtime.DestroyCostume(DefaultCostume);

        DefaultCostume = null;
    }

    private void OnPropStackChanged()
    {
        foreach (var prop in Props)
        {
            if (prop == Prop)
            {
                // A prop that wins again during its unreveal must leave this list, or the tick
                // would switch it off while it is shown.
                unrevealingProps.Remove(prop);
                prop.IsActive = true;
                Runtime.FireTrigger(TriggerType.Reveal, new() { Target = prop });
            }
            else if (prop.IsActive && !unrevealingProps.Contains(prop))
            {
                // Being listed keeps a further stack change from firing Unreveal a second time.
                unrevealingProps.Add(prop);
                Runtime.FireTrigger(TriggerType.Unreveal, new() { Target = prop });
            }
        }
    }

    private void TickUnrevealingProps()
    {
        foreach (var prop in unrevealingProps)
        {
            // Still playing, so it stays active and is looked at again on the next tick. If the
            // trigger started no sequence, the prop goes off at the first check.
            if (Runtime.CheckIfHasActiveSequence(prop, TriggerType.Unreveal))
                continue;

            prop.IsActive = false;
            unrevealingProps.Remove(prop);
        }
    }
}
