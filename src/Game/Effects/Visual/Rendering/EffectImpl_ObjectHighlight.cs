/*
 * Start collects the targets, and the base class puts the effect on the highlight stack. SetLayers
 * and ResetLayers move the targets into the highlight layer and back. Start calls them itself only
 * when the effect is on top already, because the stack then does not change. Flickering works by
 * leaving the stack and joining it again.
 */
using Quarvel.Assets;
using Quarvel.Performance.Runtime;
using Quarvel.Render;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.Effects.Visual;

/// <summary>Has objects drawn by the highlight pass, steadily or flickering. Only the topmost highlight shows.</summary>
internal sealed class EffectImpl_ObjectHighlight : RenderOverride<Effect_ObjectHighlight>, IRedrawOverride
{
    private readonly List<SceneObject> targets = [];
    private float flickerTimer;

    public EffectImpl_ObjectHighlight(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context)
    {
        if (Model.MaterialId is { Id: > 0 } material)
            Material = QuarvelGlobals.AssetDatabase.GetAssetById(material.Id).Template<MaterialPrefab>()?.Material;
        ShaderTags = Model.ShaderTags.ToArray();
        EnableKeywords = Model.EnableKeywords.ToArray();
        DisableKeywords = Model.DisableKeywords.ToArray();
    }

    public Material? Material { get; }

    public IReadOnlyList<string> ShaderTags { get; }

    public IReadOnlyList<string> EnableKeywords { get; }

    public IReadOnlyList<string> DisableKeywords { get; }

    private static EffectStack<IRedrawOverride> Highlights => Runtime.RenderPipeline.EffectStack_Highlight;

    public override void Start(SequenceContext sequenceContext)
    {
        // At a restart its own targets would look taken, be left out, and so never leave the highlight layer.
        var isShowing = Highlights.LastOrDefault() == this;
        if (isShowing)
            ResetLayers();

        FindTargets(targets, Model.Target);
        // ResetLayers puts each target back on Default, so an object from another layer would lose
        // its own. This also leaves out objects that another highlight is showing now.
        targets.RemoveAll(static target => target.Layer != Layers.Default);
        // The targets may differ from those of the last start, and base.Start will find the effect
        // on the stack and do nothing there, so the new ones are moved here.
        if (isShowing)
            SetLayers();

        flickerTimer = 0;
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        if (Model.Flicker)
        {
            flickerTimer += deltaTime;
            // Subtracting keeps the overshoot, so the rhythm does not drift: with an end time of
            // 0.5, a timer of 0.6 goes on from 0.1.
            if (flickerTimer >= Model.FlickerCurve.EndTime())
                flickerTimer -= Model.FlickerCurve.EndTime();
            // At zero or below the effect is off the stack, which lets a highlight beneath it show
            // in the meantime.
            Stand(Model.FlickerCurve.Evaluate(flickerTimer) > 0);
        }

        return EffectTickResult.InProgress;
    }

    public void SetLayers() => targets.ForEach(static target => target.Layer = Layers.Highlight);

    public void ResetLayers() => targets.ForEach(static target => target.Layer = Layers.Default);

    protected override void Stand(bool on) => Stand(Highlights, this, on);
}
