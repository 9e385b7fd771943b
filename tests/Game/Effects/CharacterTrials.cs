/*
 * Describes, as a table, how to try out each effect that dresses, animates, moves, places or
 * otherwise drives characters. A row pairs an effect with a probe that reads the piece of show
 * state it should alter, and may add preparation (Given), an action during the effect (When), a
 * trigger context, a special host ability, or the demand that the state comes back afterwards
 * (Restores). Nothing runs here: Rows joins the five groups for whoever reads IEffectTrials. The
 * helpers at the end build the content and the probes that several rows share.
 */
using Quarvel.Characters;
using Quarvel.Effects.Motion;
using Quarvel.Engine.Animation;
using Quarvel.Engine.Physics;
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;
using Quarvel.Scanning;
using Quarvel.Tests.Characters;
using Quarvel.Tests.Performance;

namespace Quarvel.Tests.Effects;

/// <summary>The effects that dress, animate and move the band.</summary>
internal sealed class CharacterTrials : IEffectTrials
{
    /// <summary>
    /// The target that rows aim at when their probe reads show.Lead; the two have to mean the same
    /// bandmate, or the probe would watch the wrong one.
    /// </summary>
    private static readonly Target Lead = TargetType.SelectedBandmate;

    /// <summary>
    /// Builds new rows and new effect objects on every read, so a change made to an effect in one
    /// pass does not carry over to the next.
    /// </summary>
    public IEnumerable<EffectTrial> Rows => [.. Dressing, .. Animating, .. Travelling, .. Entering, .. Behaving];

    /// <summary>
    /// The costume rows compare what the lead actually wears, through Outfit, not the costume
    /// stack, so a change that never reaches the character does not count.
    /// </summary>
    private static IEnumerable<EffectTrial> Dressing =>
    [
        new(new Effect_CostumeChange { Target = Lead, Costume = Wearing("Helmet") }, Outfit) { Restores = true },
        new(new Effect_CostumeChangeFromSelection { Target = Lead, Costumes = [Wearing("Helmet"), Wearing("Collar")] }, Outfit)
        {
            Restores = true,
        },
        new(new Effect_CostumeChangeToOriginal { Target = Lead }, Outfit)
        {
            // Puts a helmet on first. In the default costume, going back to the original would
            // change nothing for the probe to see.
            Given = show => show.Lead.CostumeStack.Add(
                show.Runtime.CreateCostume(show.Lead, show.Lead.DefaultCostume!, Wearing("Helmet")), default),
            Restores = true,
        },
        new(
            new Effect_CharacterPropChange { Target = Lead, PropId = PuppetContent.Named<CharacterProp>("Flag") },
            show => show.Lead.Prop)
        {
            Restores = true,
        },
        new(
            new Effect_Skeleton
            {
                Target = Lead,
                SkeletonTorso = Part("Body"),
                SkeletonArms = Part("Collar"),
                SkeletonLegs = [Part("Tail")],
            },
            show => (Outfit(show), show.Lead.InstanceTransform.Layer, show.Runtime.RenderPipeline.EffectStack_Skeleton.Count))
        {
            // The probe joins outfit, layer and the pipeline's skeleton stack, so leaving any one
            // of them behind makes the state differ from the start.
            Restores = true,
        },
        new(new Effect_IgnoreHeightOffset { Target = Lead }, show => show.Lead.IgnoreCharacterHeightOffset) { Restores = true },
    ];

    private static IEnumerable<EffectTrial> Animating =>
    [
        new(new Effect_CharacterAnimation { Target = Lead, CharacterAnimationId = Move("Urgent") }, Playing) { Restores = true },
        new(
            new Effect_CrowdCharacterAnimation
            {
                Target = TargetType.Crowd,
                CrowdCharacterAnimationId = PuppetContent.Named<CrowdAnimation>("Sway"),
            },
            show => show.Stage.GetCrowdCharacter(0).AnimationStack.Count)
        {
            // The probe asks for crowd character 0, which must have been spawned before the first
            // reading.
            Given = show => show.Runtime.SpawnCrowdCharacters(show.Stage, Layers.Default),
            Restores = true,
        },
        new(
            new Effect_CharacterReaction
            {
                CharacterAnimationFrontId = Move("Verse"),
                CharacterAnimationLeftId = Move("Urgent"),
                CharacterAnimationRightId = Move("Verse"),
            },
            show => Playing(show) == "Urgent")
        {
            // A hit along +X should choose the left reaction. Only that one is "Urgent"; front and
            // right are both "Verse", so a wrong choice leaves the probe false.
            Trigger = show => new() { CollisionContext = new(show.Lead.InstanceTransform, null, Vector3.UnitX, default) },
            Restores = true,
        },
        new(new Effect_CharacterEmote { Emote = EmoteType.Like, TriggerDelay = 0.25f }, show => show.Rig.Audio.Mixer.VoiceCount)
        {
            // The emote is detected by the voices playing in the mixer, and it needs emotes
            // enabled in the lead's metadata.
            Given = show => show.Lead.Metadata.EnableEmotes = true,
        },
        new(new Effect_FrontEndIdles { IdleReactionTrigger = "Fidget", MinReactionWait = 1, MaxReactionWait = 2 }, Runs("Fidget"))
        {
            // The effect fires "Fidget" by itself after a wait of one to two seconds. The sequence
            // lasts a quarter of a second, which gives the probe time to find it active.
            OwnedByLead = true,
            Sequences = [Lasting("Fidget")],
        },
        new(
            new Effect_SuppressLipsync { Target = Lead },
            show => show.Lead.ActiveHead!.LipsyncingSuppressedCount) { Restores = true },
        new(
            new Effect_OverrideLipsyncExpression { Target = Lead, OverrideExpression = FaceExpression.Wow },
            show => (show.Lead.ActiveHead!.OverrideLipsyncing, show.Lead.ActiveHead.OverrideLipsyncingExpression))
        {
            // Flag and expression are read together, so both have to return to their earlier
            // values.
            Restores = true,
        },
        new(new Effect_CharacterSimplePhysics { Target = Lead }, show => show.Lead.Rigidbody!.IsKinematic) { Restores = true },
    ];

    /// <summary>
    /// The first two rows only store a destination on the lead; Effect_JumpTo and Effect_RunTo are
    /// what carry the character there. BandMate2 stands on podium 1, hence the expected (2, 0.25,
    /// 0).
    /// </summary>
    private static IEnumerable<EffectTrial> Travelling =>
    [
        new(
            new Effect_CharacterJumpToDestination { Target = Lead, MoveToLocation = Vector3.One },
            show => show.Lead.TargetJumpToLocation),
        new(
            new Effect_CharacterRunToDestination
            {
                Target = Lead,
                UseVectorLocation = false,
                MovementTarget = TargetType.BandMate2,
            },
            show => show.Lead.TargetRunToLocation == new Vector3(2, 0.25f, 0)),
        new(new Effect_JumpTo { StartJumpAnimation = Move("Urgent") }, show => (show.Lead.IsJumping, Playing(show)))
        {
            // Effect_JumpTo is given no target here and moves the character that owns its ability,
            // so that owner must be the lead.
            OwnedByLead = true,
            Restores = true,
        },
        new(new Effect_RunTo { RunLoopAnimation = Move("Urgent") }, Playing)
        {
            // Nine units from the lead's place at the origin, the goal keeps the run, and so its
            // animation, going while the probe looks.
            Given = show => show.Lead.TargetRunToLocation = new(0, 0, -9),
            OwnedByLead = true,
            Restores = true,
        },
        new(
            new Effect_ResetCharacterToCharacterLocation { Target = Lead },
            show => show.Lead.InstanceTransform.Position == Vector3.Zero)
        {
            // The lead starts at the origin, where the probe would already be true, so it is moved
            // away first.
            Given = show => show.Lead.InstanceTransform.Position = Vector3.One,
        },
        new(new Effect_StageInstrument { LoopAnimation = Move("Urgent"), TeleportOutTrigger = "Out" }, Playing)
        {
            // The instrument effect is hosted by an InstrumentAbilityImpl, which knows the stage,
            // so the effects and sequences of the plain model are copied into an
            // InstrumentAbility.
            Host = (show, model) =>
                new InstrumentAbilityImpl(
                    default, new InstrumentAbility { Effects = model.Effects, Sequences = model.Sequences }, show.Stage),
            Restores = true,
        },
    ];

    /// <summary>
    /// These rows leave Restores unset: a character or podium that has entered, left or been
    /// revealed is not expected to go back when the effect ends.
    /// </summary>
    private static IEnumerable<EffectTrial> Entering =>
    [
        new(
            new Effect_EnterCharacter
            {
                Target = Lead,
                TargetLocationType = CharacterLocationType.Instrument,
                OverrideLocation = 0,
            },
            Place),
        new(new Effect_DespawnCharacter { Target = Lead }, show => show.Lead.InstanceTransform.Active),
        new(
            new Effect_RevealCharacter { Target = Lead },
            show => show.Runtime.CheckIfHasActiveSequence(show.Lead, TriggerType.Reveal))
        {
            // Gives the lead a reveal ability first, so that there is a Reveal sequence for the
            // effect to start and the probe to find.
            Given = show => show.Lead.ChangeRevealAbility(TestStage.Handle(TestStageContent.Reveal.Id)),
        },
        new(new Effect_EnterPodiums { RevealOnSpawn = true }, show => show.Stage.GetPodiums()[1]!.IsSpawned),
        new(
            new Effect_EnterCrowd(),
            show => show.Stage.GetCharacterLocations(CharacterLocationType.Crowd).All(seat => seat.HasMaxUsers)),
        new(new Effect_EnterBackingDancers(), show => show.Stage.CharacterLocations[5].HasMaxUsers),
    ];

    /// <summary>
    /// These effects follow gestures, wardrobe changes or the camera, so several rows need a When
    /// that acts on them after they start. The fourth wall probe turns false only once every
    /// renderer under the lead is disabled.
    /// </summary>
    private static IEnumerable<EffectTrial> Behaving =>
    [
        new(new Effect_PerformanceJumpToPodium(), Place)
        {
            OwnedByLead = true,
            When = async (show, effect) =>
            {
                // Lets the effect have a frame before the swipe, as StartMovement does in
                // CharacterTravelTests.
                await Wait.NextFrame();
                ((EffectImpl_PerformanceJumpToPodium)effect).OnSwipe(CharacterTravelTests.Swipe(show, from: 0, to: 2));
            },
        },
        new(
            new Effect_PerformanceFourthWall(),
            show => show.Lead.InstanceTransform.GetAllInChildren<Renderer>().Exists(part => part.Enabled))
        {
            OwnedByLead = true,
            Restores = true,
        },
        new(
            new Effect_PerformanceCameraHang { CameraAnimationId = Move("Jump") },
            show => (show.Lead.InstanceTransform.LocalScale, show.Lead.InstanceTransform.Require<Collider>().Enabled))
        {
            // The hang needs a glass window with a pivot under the camera.
            Given = AddGlass,
            OwnedByLead = true,
            Restores = true,
        },
        new(
            new Effect_WardrobeItemChanged { CharacterAbilities = [TestStageContent.Reveal] },
            show => show.Runtime.ActiveAbilities.Count)
        {
            // Reports a changed wig directly to the effect, so no wardrobe screen is needed; the
            // reveal ability it sets off shows in the count of active abilities and must be gone
            // again afterwards.
            OwnedByLead = true,
            When = (_, effect) => ((EffectImpl_WardrobeItemChanged)effect).ReactAsync(CharacterPartType.Wig),
            Restores = true,
        },
        new(
            new Effect_WardrobeRotate { UseTurntable = true, TurntableAsset = TestStageContent.Ball },
            show => show.Runtime.SceneProps.Count)
        {
            OwnedByLead = true,
            When = async (show, _) =>
            {
                // Taken before the gesture, so that the angle below measures only the turn the
                // drag causes.
                var facing = show.Lead.InstanceTransform.Rotation;
                show.Lead.ForwardGesturesToAbilities(new(new(40, 0)));
                // Requires more than 30 degrees within two seconds, so this row checks the
                // spinning here and the turntable through its probe, which counts scene props.
                await EngineTest.Until(() => Rotations.Angle(facing, show.Lead.InstanceTransform.Rotation) > 30, 2);
            },
            Restores = true,
        },
    ];

    public static AssetReference<CharacterAnimation> Move(string name) => PuppetContent.Named<CharacterAnimation>(name);

    /// <summary>
    /// A sequence that does nothing but stay active for a quarter of a second, long enough to be
    /// noticed while it runs.
    /// </summary>
    public static Sequence Lasting(string trigger) =>
        Sequence.On(trigger, new SequenceNode_WaitForSeconds { TimeInSeconds = 0.25f });

    /// <summary>
    /// Gives the asset's name, so tests can tell which animation is on top, or null when the lead
    /// has no current animation.
    /// </summary>
    public static string? Playing(TestStage show) => show.Lead.CurrentAnimation?.Animation.AssetHandle.Asset.Name;

    private static AssetReference<CharacterPart> Part(string name) => PuppetContent.Named<CharacterPart>(name);

    private static Costume Wearing(string part) => new() { CostumeParts = [Part(part)] };

    private static object Outfit(TestStage show) => new Puppet(show.Rig, show.Lead).Worn();

    private static object Place(TestStage show) => show.Runtime.IndexOfLocation(show.Lead.Location);

    /// <summary>
    /// Returns a probe, not a value: the trigger is captured now, and the show is asked each time
    /// the probe is called.
    /// </summary>
    private static Func<TestStage, object?> Runs(string trigger) =>
        show => show.Runtime.CheckIfActiveSequenceTargetsCharacter(show.Lead, TriggerType.Custom, trigger);

    /// <summary>
    /// Builds the smallest window the camera hang can use: glass under the camera's owner, a pivot
    /// under the glass and a grip under the pivot.
    /// </summary>
    private static void AddGlass(TestStage show)
    {
        var glass = show.Camera.Owner.CreateChild("Glass");
        var pivot = glass.CreateChild("Pivot").Add<CharacterHangPivot>();
        // Owner leads from the new ClipPlayer back to the object it was added to, which then
        // serves as the attach point.
        var grip = pivot.Owner.CreateChild("Grip").Add<ClipPlayer>().Owner;
        // The window comes last because it refers to the pivot and the grip, which must exist by
        // then; letting go returns to the glass itself.
        glass.Add(new PhoneGlassWindow { HangPivots = [pivot], AttachPoint = grip, DetachPoint = glass });
    }
}
