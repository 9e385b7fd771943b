/*
 * Builds the trigger scripts that animate a bandmate and hands them to its character. Declare
 * registers a reveal ability and six behaviours under the asset names in the static fields, and
 * GiveTo puts those same names on a character, so a new behaviour belongs in both. Effects name
 * the custom triggers they raise, and On handlers in the same script answer them, so each name
 * must match on both sides. Idling starts a script, Teleporting and Blinking wrap one to add
 * handlers, and Act and Arrive make the steps.
 */
using static Quarvel.ContentPack.Starter.Fx;
using Step = Quarvel.Model.QuarvelObject<Quarvel.Model.SequenceNode>;

namespace Quarvel.ContentPack.Starter;

/// <summary>How bandmates arrive, and what they do of their own accord in the menus and on the stage.</summary>
internal sealed class Behaviours : IContentModule
{
    /// <summary>The touch pad on which a swipe sends a bandmate to another podium.</summary>
    public const string MovementPad = "Movement";

    /// <summary>The custom triggers on which a bandmate vanishes and pops up somewhere else.</summary>
    public const string PopIn = "PopIn", PopOut = "PopOut";

    private static readonly Asset<Ability> Entrance = new("BandmateEntrance");
    private static readonly Asset<CharacterBehaviour> WardrobeIdle = new("WardrobeIdle");
    private static readonly Asset<CharacterBehaviour> WardrobeReactions = new("WardrobeReactions");
    private static readonly Asset<CharacterBehaviour> MenuIdle = new("MenuIdle");
    private static readonly Asset<CharacterBehaviour> FollowMarker = new("FollowMarker");
    private static readonly Asset<CharacterBehaviour> PodiumHopping = new("PodiumHopping");
    private static readonly Asset<CharacterBehaviour> CameraHang = new("CameraHang");

    /// <summary>
    /// Creature.AddTo calls this before it reads the character's epic moment components, so the two
    /// must keep that order.
    /// </summary>
    public static void GiveTo(Character character)
    {
        character.PrimaryCharacterRevealAbility = Entrance;
        character.SecondaryCharacterRevealAbility = Entrance;
        character.FrontendBehaviours = [WardrobeIdle, WardrobeReactions, MenuIdle];
        character.PerformanceBehaviours = [FollowMarker, PodiumHopping, CameraHang];
        EpicMoments.GiveTo(character);
    }

    public void Declare(ContentSet content)
    {
        content.Add(Entrance, new Script<Ability>().On(TriggerType.Reveal, Arrive).On("TeleportIn", Arrive).Finish());

        // The effect names Fidget as its trigger, with a wait of 5 to 13, and that handler starts
        // one of four others. A new fidget needs both a name in OneOf and a handler of that name.
        Add(MenuIdle, Idling(
                new Effect_FrontEndIdles { IdleReactionTrigger = "Fidget", MinReactionWait = 5, MaxReactionWait = 13 })
            .On("Fidget", script => [script.Start(OneOf("Wave", "Look", "Twirl", "Cheer"))])
            .On("Wave", Act(Moves.Wave, FaceExpression.Happy))
            .On("Look", script => [script.Await(Play(Moves.LookAround))])
            .On("Twirl", Act(Moves.Twirl, FaceExpression.Wink))
            .On("Cheer", Act(Moves.Cheer, FaceExpression.Joy)));

        Add(WardrobeIdle, Idling(new Effect_WardrobeRotate()));

        // The band view tells the behaviour which part of the outfit changed, by its slot.
        var hat = Reaction(content, Moves.AdmireHat, FaceExpression.Beaming);
        var head = Reaction(content, Moves.TaDa, FaceExpression.Wink);
        var body = Reaction(content, Moves.Twirl, FaceExpression.Happy);
        var arms = Reaction(content, Moves.Cheer, FaceExpression.Joy);
        var feet = Reaction(content, Moves.AdmireShoes, FaceExpression.Wow);
        // The position in this list is the slot, so the order matters: counted from 0, slot 1
        // gives hat, slot 4 arms and slots 6 to 8 feet. Slots can share a reaction, so five
        // abilities fill nine places.
        var admire = new Effect_WardrobeItemChanged { CharacterAbilities = [head, hat, head, body, arms, body, feet, feet, feet] };
        Add(WardrobeReactions, new Script<CharacterBehaviour>()
            .On(TriggerType.Activate, script => [script.Start(admire)])
            .On("WardrobeHat", Act(Moves.AdmireHat, FaceExpression.Beaming))
            .On("WardrobeHead", Act(Moves.TaDa, FaceExpression.Wink))
            .On("WardrobeTorso", Act(Moves.Twirl, FaceExpression.Happy))
            .On("WardrobeLegs", Act(Moves.AdmireShoes, FaceExpression.Wow)));

        // Run is answered by the handler added at the end, while PopIn and PopOut are answered
        // only because Teleporting wraps the script.
        Add(FollowMarker, Teleporting(Idling(new Effect_PerformanceFourthWall
        {
            TeleportInDelay = 0.3f,
            MaxDistanceBeforeTeleport = 3,
            IdleDistance = 0.12f,
            RunSequenceName = "Run",
            TeleportInSequenceName = PopIn,
            TeleportOutSequenceName = PopOut,
        })).On("Run", script => [script.Await(Run())]));

        // Blinking adds its own Activate handler beside the one from Idling. The sound is started
        // without being awaited, so it plays over the jump, which the sequence does wait for.
        Add(PodiumHopping, Blinking(Teleporting(Idling(new Effect_PerformanceJumpToPodium
        {
            AnimationTriggers = ["Jump"],
            TeleportInSequenceName = PopIn,
            TeleportOutSequenceName = PopOut,
            JumpAccuracyThreshold = 0.85f,
            PrimaryJumpHeight = 0.42f,
            SecondaryJumpHeight = 0.14f,
            TouchUIKey = MovementPad,
        }))).On("Jump", script => [script.Start(Sound(StageSounds.Boing)), script.Await(Jump())]));

        Add(CameraHang, new Script<CharacterBehaviour>()
            .On(TriggerType.Activate, script =>
                [script.Start(new Effect_PerformanceCameraHang { CameraAnimationId = Moves.Hang })]));

        void Add(Asset<CharacterBehaviour> name, Script<CharacterBehaviour> script) =>
            content.Add(name, script.Finish()).Model.LifetimeType = LifetimeType.Persistent;
    }

    /// <summary>Carries its owner to the destination that was set for it.</summary>
    public static Effect_JumpTo Jump() => new()
    {
        UseFixedTime = true,
        FixedTime = 1.15,
        StartJumpAnimation = Moves.JumpStart,
        JumpLoopAnimation = Moves.JumpLoop,
        LandJumpAnimation = Moves.JumpLand,
        TurnSpeed = 4,
    };

    private static Effect_RunTo Run() =>
        new() { RunLoopAnimation = Moves.Run, WalkSpeed = 0.9f, RunSpeed = 1.8f, RunDistance = 0.8f };

    private static Script<CharacterBehaviour> Idling(Effect alongside)
    {
        // Any other animation stops the idle, which must still be there to come back to.
        var idle = new Effect_CharacterAnimation { CharacterAnimationId = Moves.Idle, KeepActiveWhenAnimationStops = true };
        return new Script<CharacterBehaviour>().On(TriggerType.Activate, script => [script.Start(idle, alongside)]);
    }

    // A face that is singing starts no idle animations, so on the stage the eyelids are worked from here.
    private static Script<CharacterBehaviour> Blinking(Script<CharacterBehaviour> behaviour)
    {
        var urge = new Effect_RandomCustomTrigger { CustomTriggerNames = ["Blink"], MinWaitThreshold = 1.8f, MaxWaitThreshold = 4.5f };
        // Start and Stop must be given this one node: it holds the eyes shut for 0.11 seconds, and
        // stopping it ends the override.
        var shut = new Effect_OverrideLipsyncExpression { OverrideExpression = FaceExpression.Blink_1 };
        return behaviour
            .On(TriggerType.Activate, script => [script.Start(urge)])
            .On("Blink", script => [script.Start(shut), script.Wait(0.11f), script.Stop(shut)]);
    }

    private static Script<CharacterBehaviour> Teleporting(Script<CharacterBehaviour> behaviour)
    {
        // Its last frame, in which the bandmate has shrunk to nothing, is held until it is wanted again.
        var vanish = Play(Moves.Vanish);
        vanish.KeepActiveWhenAnimationStops = true;
        // Both handlers capture the one vanish node, which PopOut starts and PopIn stops, so each
        // behaviour needs its own call of this method. PopOut waits for the motion's full length,
        // so that it does not end with the bandmate half shrunk. PopIn lets go of the held frame
        // before the arrival plays.
        return behaviour
            .On(PopOut, script => [script.Start(vanish, Sound(StageSounds.Poof)), script.Wait(Moves.Vanish.Motion.Seconds)])
            .On(PopIn, script => [script.Stop(vanish), .. Arrive(script)]);
    }

    /// <summary>
    /// Generic because both the entrance ability and the teleporting behaviours use these steps.
    /// Only the face is stopped at the end; the flash fades by its own curve, from 1 at 0.15 to 0
    /// at 0.5.
    /// </summary>
    private static Step[] Arrive<TAbility>(Script<TAbility> script)
        where TAbility : Ability, new()
    {
        var flash = new Effect_Whiteout
        {
            ValueOverTime = Curve.Through((0, 1), (0.15f, 1), (0.5f, 0)),
            Target = { IncludeChildren = true },
        };
        var spring = Play(Moves.Reveal);
        spring.Settings.BlendDuration = 0.01f;
        var face = Face(FaceExpression.Beaming);
        return [script.Start(flash, face, Sound(StageSounds.Pop)), script.Await(spring), script.Stop(face)];
    }

    /// <summary>
    /// The asset's name comes from the move alone, so two reactions with the same move would claim
    /// one name even if their faces differ.
    /// </summary>
    private static AssetReference<Ability> Reaction(ContentSet content, Move move, FaceExpression expression) =>
        content.AddAbility($"WardrobeReaction{move.Name}").On(TriggerType.Activate, Act<Ability>(move, expression));

    private static Func<Script<TAbility>, Step[]> Act<TAbility>(Move move, FaceExpression expression)
        where TAbility : Ability, new() => script =>
    {
        var face = Face(expression);
        return [script.Start(face), script.Await(Play(move)), script.Stop(face)];
    };

    /// <summary>
    /// Spares callers the type argument, which C# cannot infer from the return type.
    /// </summary>
    private static Func<Script<CharacterBehaviour>, Step[]> Act(Move move, FaceExpression expression) =>
        Act<CharacterBehaviour>(move, expression);
}
