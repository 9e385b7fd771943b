/*
 * Dresses bandmates in skeleton costumes and, while these are on, keeps itself on the render
 * pipeline's skeleton stack as a redraw override. Show switches both together; Start, Stop and the
 * flicker in Tick go through it. SetLayers and ResetLayers move the Applied bandmates between
 * render layers for that redraw.
 */
using Quarvel.Characters;
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;
using Quarvel.Render;

namespace Quarvel.Effects.Motion;

/// <summary>Shows bandmates as skeletons, steadily or flickering like an electric shock.</summary>
internal sealed class EffectImpl_Skeleton : CostumeOverride<Effect_Skeleton>, IRedrawOverride
{
    private float flickerTimer;

    public EffectImpl_Skeleton(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context)
    {
        Prepare(MakeSkeleton);
        // Material stays null without a positive id or when the asset is not found.
        if (Model.MaterialId is { Id: > 0 } material)
            Material = QuarvelGlobals.AssetDatabase.GetAssetPrefabByAssetId<MaterialPrefab>(material.Id)?.Material;
        ShaderTags = Model.ShaderTags.ToArray();
        EnableKeywords = Model.EnableKeywords.ToArray();
        DisableKeywords = Model.DisableKeywords.ToArray();
    }

    public Engine.Rendering.Material? Material { get; }

    public IReadOnlyList<string> ShaderTags { get; }

    public IReadOnlyList<string> EnableKeywords { get; }

    public IReadOnlyList<string> DisableKeywords { get; }

    private static EffectStack<IRedrawOverride> RedrawStack => Runtime.RenderPipeline.EffectStack_Skeleton;

    public override void Start(SequenceContext sequenceContext)
    {
        flickerTimer = 0;
        base.Start(sequenceContext);
        // base.Start has already put the costumes on; this call adds the redraw override, and the
        // check in Apply keeps the costumes from being stacked twice.
        Show(true);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        if (Model.Flicker)
        {
            flickerTimer += deltaTime;
            // Subtracting the length keeps the overshoot: with a curve of 0.5, a timer of 0.52
            // goes on from 0.02.
            if (flickerTimer >= Model.FlickerCurve.EndTime())
                flickerTimer -= Model.FlickerCurve.EndTime();
            Show(Model.FlickerCurve.Evaluate(flickerTimer) > 0);
        }

        return base.Tick(deltaTime);
    }

    public override void Stop()
    {
        // Has to precede base.Stop, which empties the Applied list that Show walks through.
        Show(false);
        base.Stop();
    }

    public void SetLayers()
    {
        foreach (var (character, costume) in Applied)
        {
            // The whole figure goes to the skeleton layer first, and parts in Normal mode are then
            // put back; the other way round, the recursive call would overwrite them.
            character.GetRootObject()?.SetLayerRecursively(Layers.Skeleton);
            foreach (var part in costume.Parts)
            {
                if (part.Metadata.SkeletonMode == SkeletonModeType.Normal)
                    part.Instance?.Owner.SetLayerRecursively(Layers.Default);
            }
        }
    }

    public void ResetLayers()
    {
        foreach (var (character, _) in Applied)
            character.GetRootObject()?.SetLayerRecursively(Layers.Default);
    }

    protected override void Apply(CharacterImpl character, CostumeImpl item)
    {
        if (!character.CostumeStack.Contains(item))
            base.Apply(character, item);
    }

    private void Show(bool on)
    {
        // Being on the RedrawStack is the on/off state itself, so ticks that change nothing stop
        // here.
        if (on == RedrawStack.Contains(this))
            return;

        // The override leaves the stack before the costumes come off, and joins it only after they
        // are on, so it is not stacked while they are being changed.
        if (!on)
            RedrawStack.Remove(this);
        foreach (var (character, costume) in Applied)
        {
            if (on)
                Apply(character, costume);
            else
                Undo(character, costume);
        }

        if (on)
            RedrawStack.Add(this, Priority);
    }

    private CostumeImpl MakeSkeleton(CharacterImpl character)
    {
        // The leg type is the index into SkeletonLegs, whose order must therefore follow that
        // enum; a costume without a legs part gets entry 0.
        var legs = character.DefaultCostume?.FindPart(CharacterPartType.Legs);
        var costume = OverOwnClothes(character, new Costume
        {
            CostumeParts =
                [Model.SkeletonTorso, Model.SkeletonArms, Model.SkeletonLegs[(int)(legs?.Metadata.LegType ?? default)]],
            TextureLayersToClear = [.. Enum.GetValues<CharacterTextureLayerType>()],
        });

        costume.LeaveOut(part => part.Metadata.SkeletonMode == SkeletonModeType.Suppress);
        // Suppressed parts are gone by now. Of the rest, White gets a white texture, Normal is
        // left alone and any other mode gets black.
        foreach (var part in costume.Parts.Where(part => part.Metadata.SkeletonMode != SkeletonModeType.Normal))
            part.OverrideSpecularPlasticTexture(
                part.Metadata.SkeletonMode == SkeletonModeType.White ? Texture.White : Texture.Black);
        return costume;
    }
}
