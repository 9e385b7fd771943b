using static Quarvel.ContentPack.Starter.Fx;

namespace Quarvel.ContentPack.Starter;

/// <summary>How a performance opens and closes, how the first bandmate is chosen, and how an instrument is played.</summary>
internal sealed class ShowAbilities : IContentModule
{
    /// <summary>The custom trigger with which the flow ends the intro, once the song is ready.</summary>
    public const string Showtime = "Showtime";

    /// <summary>The custom trigger with which the first-run flow takes the bandmate on show.</summary>
    public const string SelectBandmate = "SelectBandmate";

    public void Declare(ContentSet content)
    {
        var defaults = content.Config.DefaultAssets;
        defaults.Performance.Intro = defaults.Performance.ModelIntro = defaults.FTUE.FirstPerformanceIntro = Intro(content);
        defaults.Performance.Outro = defaults.Performance.ModelOutro = defaults.FTUE.FirstPerformanceOutro = Outro(content);
        defaults.FTUE.BandmateSelectionStageAbility = Selection(content);
        defaults.DefaultStageInstrumentAbility = Instrument(content);
    }

    // The podiums rise, the band pops up one by one and waits with hands up for the count-in. Ready holds the activation
    // open until the flow says "Showtime"; without a running effect the intro would end there. The crowd and the backing
    // dancers are made while the first half plays, so they come in with the cheer of the second.
    private static Script<Ability> Intro(ContentSet content)
    {
        var podiums = new Effect_EnterPodiums { RevealOnSpawn = true };
        var band = new Effect_EnterCharacter { Target = TargetType.AllBandmates };
        var ready = new Effect_CharacterAnimation
        {
            Target = TargetType.AllBandmates,
            CharacterAnimationId = Moves.Idle,
            Settings = { Loop = true, BlendDuration = 0.3f },
            KeepActiveWhenAnimationStops = true,
        };
        var countIn = Play(Moves.CountIn, TargetType.AllBandmates);
        var glee = Face(FaceExpression.Joy, TargetType.AllBandmates);
        return content.AddAbility("ShowIntro")
            .On(TriggerType.Activate, show =>
            [
                show.Start(podiums, Sound(StageSounds.Riser)),
                show.Wait(0.5f),
                show.Await(band),
                show.Start(ready),
            ])
            .On(Showtime, show =>
            [
                show.Stop(ready),
                show.Start(new Effect_EnterCrowd(), new Effect_EnterBackingDancers(), glee, Sound(StageSounds.Cheer)),
                show.Await(countIn),
                show.Stop(glee),
            ]);
    }

    private static Script<Ability> Outro(ContentSet content)
    {
        var cannons = new Effect_Spawn { ScenePropId = TileProps.Confetti, Location = SceneLocations.Burst, PoolSize = 2 };
        var bow = Play(Moves.Bow, TargetType.AllBandmates);
        var glee = Face(FaceExpression.Beaming, TargetType.AllBandmates);
        return content.AddAbility("ShowOutro").On(TriggerType.Activate, show =>
        [
            show.Start(cannons, glee, Sound(StageSounds.Firework), Sound(StageSounds.Cheer)),
            show.Await(bow),
            show.Stop(cannons, glee),
        ]);
    }

    // The one bandmate on offer pops up on its drum and idles; choosing it sets off confetti and a cheer.
    private static Script<Ability> Selection(ContentSet content)
    {
        var drum = new Effect_EnterPodiums { RevealOnSpawn = true };
        var mate = new Effect_EnterCharacter { Target = TargetType.AllBandmates };
        var idle = new Effect_CharacterAnimation
        {
            Target = TargetType.AllBandmates,
            CharacterAnimationId = Moves.Idle,
            Settings = { Loop = true, BlendDuration = 0.3f },
            KeepActiveWhenAnimationStops = true,
        };
        var cannons = new Effect_Spawn { ScenePropId = TileProps.Confetti, Location = SceneLocations.Burst, PoolSize = 2 };
        var glee = Face(FaceExpression.Joy, TargetType.AllBandmates);
        return content.AddAbility("BandmateSelection")
            .On(TriggerType.Activate, show => [show.Start(drum), show.Await(mate), show.Start(idle)])
            .On(SelectBandmate, show =>
            [
                show.Stop(idle),
                show.Start(cannons, glee, Sound(StageSounds.Firework)),
                show.Await(Play(Moves.Cheer, TargetType.AllBandmates)),
                show.Stop(glee),
            ])
            .On(TriggerType.Deactivate, show => [show.Stop(idle, cannons, glee)]);
    }

    // Hands up, down on the first beat, and drumming from there; a move elsewhere goes in a puff.
    private static Script<InstrumentAbility> Instrument(ContentSet content)
    {
        var drumming = new Effect_StageInstrument
        {
            IntroAnimation = Moves.CountIn,
            FirstHitFrame = Moves.CountIn.MarkFrame,
            LoopAnimation = Moves.Drums,
            TeleportOutTrigger = Behaviours.PopOut,
            TeleportInTrigger = Behaviours.PopIn,
        };
        return content.AddAbility<InstrumentAbility>("StageDrums").Set(ability => ability.CanTeleport = true)
            .On(TriggerType.Activate, show => [show.Start(drumming)])
            .On(Behaviours.PopOut, show =>
                [show.Start(DressUpTiles.Flash(TargetType.SelectedBandmate), Sound(StageSounds.Poof)), show.Wait(0.35f)])
            .On(Behaviours.PopIn, show =>
                [show.Start(DressUpTiles.Flash(TargetType.SelectedBandmate), Sound(StageSounds.Pop)), show.Wait(0.35f)])
            .On(TriggerType.Deactivate, show => [show.Stop(drumming)]);
    }
}
