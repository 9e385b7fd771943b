/*
 * Supplies table rows that pair an effect's definition with a reading of what it must change on
 * the stage. EffectTableTests finds the class by reflection and creates it without arguments. It
 * takes a first reading before the effect starts, then waits for the reading to differ, and for
 * rows with Restores also for it to return after a stop and after a kill. Rows joins four groups,
 * and the helpers at the end are readings shared between them.
 */
using Quarvel.Engine.Particles;
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;
using Quarvel.Render;
using Quarvel.Tests.Performance;

namespace Quarvel.Tests.Effects;

/// <summary>The effects that change materials, lights, particles and the view.</summary>
internal sealed class LookTrials : IEffectTrials
{
    private static readonly Colour Red = new(1, 0, 0, 1);

    /// <summary>
    /// Built anew on each read, because the runtime writes into the definitions. A row is looked up
    /// by its effect's class name with Single, so a second row for the same class, here or in
    /// another IEffectTrials class, would make the lookup throw.
    /// </summary>
    public IEnumerable<EffectTrial> Rows => [.. Materials, .. Frame, .. Lights, .. Particles];

    /// <summary>
    /// Begins at 2 rather than 0, so a parameter that stands at 0 differs from the first sample on.
    /// </summary>
    private static Curve Rising => Curve.Through((0, 2), (2, 40));

    private static ShaderValues Global => ShaderValues.Global;

    private static IEnumerable<EffectTrial> Materials =>
    [
        new(new Effect_MaterialSwap { MaterialKey = "Flat" }, show => show.Ball.Surface().Shader)
        {
            // The swap finds its material by key, so the data has to be on the ball before the
            // ability is made.
            Given = show => show.Ball.Add(new MaterialSwapData { Key = "Flat", Material = new(Shader.Unlit) }),
            Restores = true,
        },
        new(new Effect_ChangeMaterialParameterColour { ParameterName = "_BaseColor", Colours = [Red] }, IsRed),
        new(new Effect_ChangeMaterialParameterFloat { ParameterName = "_Rim", ValueOverTime = Rising }, Value("_Rim")),
        new(new Effect_ChangeMaterialParameterVector { ParameterName = "_Wind", ValueOverTimeZ = Rising }, Value("_Wind")),
        new(new Effect_SetEmissionColourIntensity { BaseColour = Red, ValueOverTime = Rising }, Value("_EmissionColor"))
        {
            Restores = true,
        },
        new(new Effect_SetColourFromSelection { Colours = [Red] }, IsRed),
        new(new Effect_SetShaderKeyword { Keyword = "_ICE" }, show => show.Ball.Surface().IsKeywordEnabled("_ICE"))
        {
            Restores = true,
        },
        new(new Effect_UVAnim { OffsetU = Rising }, show => show.Ball.Surface().GetTextureOffset("_BaseMap")),
        new(new Effect_Whiteout { ValueOverTime = Curve.Through((0, 1), (2, 0)) }, Value("_Whiteout")) { Restores = true },
        new(new Effect_Flicker(), show => show.Ball.Require<Renderer>().Enabled) { Restores = true },
        new(new Effect_Hide { Target = TargetType.BandMate1, IncludeColliders = true }, LeadIsThere) { Restores = true },
        new(new Effect_SetLayer { LayerName = "Mask" }, show => show.Ball.Layer == Layers.Mask) { Restores = true },
        new(
            new Effect_Reveal { Target = TargetType.BandMate1 },
            show => show.Runtime.CheckIfHasActiveSequence(show.Lead, TriggerType.Reveal))
        {
            // Gives the lead a reveal ability, whose sequence the reading above can then find
            // active.
            Given = show => show.Lead.ChangeRevealAbility(TestStage.Handle(TestStageContent.Reveal.Id)),
        },
    ];

    private static IEnumerable<EffectTrial> Frame =>
    [
        new(new Effect_ObjectHighlight { MaterialId = ShowPieces.Tint.Id }, show => show.Ball.Layer == Layers.Highlight)
        {
            // The reading is a yes or no on the layer, so only a move to the highlight layer and
            // away again counts.
            Restores = true,
        },
        new(
            new Effect_SinglePassFullscreenQuad { MaterialId = ShowPieces.Tint },
            show => show.Runtime.RenderPipeline.EffectStack_SPFSQ.LastOrDefault()?.Material?.Shader) { Restores = true },
        new(
            new Effect_PostProcessing { Bloom = { Enabled = true, Intensity = Rising } },
            show => show.Runtime.RenderPipeline.EffectStack_PP.Count) { Restores = true },
        new(new Effect_SetShaderGlobals { PBR = { Enabled = true } }, _ => Global.IsKeywordEnabled("_QUARVEL_PBR"))
        {
            Restores = true,
        },
        new(new Effect_SetLiveFeedSource { LiveFeedSource = ShowPieces.Feed.Id }, show => show.Runtime.ActiveLivefeedSource)
        {
            // Creates the feed first, so that the effect has a source to make active.
            Given = show => show.Runtime.CreateLivefeedSource(TestStage.Handle(ShowPieces.Feed.Id)),
            Restores = true,
        },
        new(
            new Effect_LiveFeedBrightness { LiveFeedBrightness = { Mode = LiveFeedBrightnessMode.Constant, Value = 0.5f } },
            _ => Global.GetFloat("_ARBrightness") == 0.5f),
        new(new Effect_ScreenShake { Intensity = Rising }, show => show.Camera.Owner.Position) { Restores = true },
        new(
            new Effect_MoveCamera { Destination = Vector3.One, Fov = 30 },
            show => show.Camera.Owner.Position == Vector3.One && show.Camera.FieldOfView == 30),
    ];

    /// <summary>
    /// Ambient light is read from a shader global, but the next two rows read a lamp that their own
    /// first reading puts on the ball. Only the ambient row expects its old value back.
    /// </summary>
    private static IEnumerable<EffectTrial> Lights =>
    [
        new(new Effect_AmbientColour(), _ => Global.GetColor("_QuarvelLightingAmbient")) { Restores = true },
        new(new Effect_LightingColour { LightColour = { StartValue = new(1, 0, 0) } }, show => Lamp(show).Color),
        new(new Effect_LightingIntensity(), show => Lamp(show).Intensity),
        new(new Effect_RotateLensFlare(), show => show.Ball.Rotation),
    ];

    private static IEnumerable<EffectTrial> Particles =>
    [
        new(new Effect_Particles(), show => Sparks(show).IsPlaying) { Restores = true },
        new(new Effect_SetParticlesParameter { AttributeName = "Tint", Value_Float1 = Rising }, Tint),
        new(new Effect_SetColourStoreEntry { Key = "Mood", Colour = Red }, show => show.Runtime.GetColourStoreEntry("Mood")),
        new(new Effect_SetParticlesColourFromColourStore { Key = "Mood", ColourAttributeName = "Tint" }, Tint)
        {
            // The colour enters the store only once the effect runs, so the tint must follow a
            // later change and not just a value present at the start.
            When = (show, _) =>
            {
                show.Runtime.SetColourStoreEntry("Mood", Red);
                return Task.CompletedTask;
            },
        },
    ];

    /// <summary>
    /// One vector read serves the float, vector and colour parameters alike, and its result
    /// compares by value.
    /// </summary>
    private static Func<TestStage, object?> Value(string name) => show => show.Ball.Surface().GetVector(name);

    /// <summary>
    /// Returns object because a method that returns bool does not convert to the delegate type that
    /// rows take. Equals still compares the boxed values.
    /// </summary>
    private static object IsRed(TestStage show) => show.Ball.Surface().Color.ToHex() == "FF0000";

    /// <summary>
    /// Turns false only when each renderer and the collider are off, which is why the Hide row sets
    /// IncludeColliders.
    /// </summary>
    private static object LeadIsThere(TestStage show) =>
        show.Lead.InstanceTransform.GetAllInChildren<Renderer>().Exists(part => part.Enabled)
        || show.Lead.InstanceTransform.Require<Engine.Physics.Collider>().Enabled;

    /// <summary>
    /// The first reading adds the light, and the table takes that reading before it starts the
    /// effect, so the effect finds a lamp to change.
    /// </summary>
    private static Light Lamp(TestStage show) => show.Ball.GetOrAdd<Light>();

    private static object Tint(TestStage show) => Sparks(show).GetAttribute(0);

    /// <summary>
    /// Like the lamp, the emitter is made by the first reading and reused after that. Tint is its
    /// sole attribute, hence index 0 in the reading above.
    /// </summary>
    private static ParticleEmitter Sparks(TestStage show) => show.Ball.Get<ParticleEmitter>() ?? show.Ball.Add(new ParticleEmitter
    {
        Effect = new() { Layers = [new() { Rate = 10, Loop = true }], Attributes = [new("Tint", ParticleQuality.Color)] },
    });
}
