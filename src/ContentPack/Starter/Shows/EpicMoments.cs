/*
 * Gives the two solo moves and their two shows their scripts, and hands a character one matching
 * set. GiveTo and Declare meet in the static assets: the first assigns them to a character, the
 * second attaches the triggers and effects to them. A move starts its show through
 * Effect_StartEpicMomentFX on activation and stops it as its last step, so the show spans wind-up,
 * solo and finish. While it runs, the show answers to bars or beats by itself.
 */
using static Quarvel.ContentPack.Starter.Fx;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// The bandmates' solo showpieces. Each is a move, its music and the show round it: the move winds up during the music's
/// intro, plays for eight beats and then lands with the music's outro.
/// </summary>
internal sealed class EpicMoments : IContentModule
{
    private static readonly Asset<EpicMomentAction> StarAction = new("StarShowerMove");
    private static readonly Asset<EpicMomentEffects> StarShow = new("StarShowerShow");
    private static readonly Asset<EpicMomentAction> ThunderAction = new("ThunderSoloMove");
    private static readonly Asset<EpicMomentEffects> ThunderShow = new("ThunderSoloShow");

    /// <summary>
    /// Counted from the end of the intro, not from activation, and shared by both moves. Being in
    /// beats, its length follows the tempo: 8 beats at 120 BPM last 4 seconds.
    /// </summary>
    private const float LoopBeats = 8;

    /// <summary>The dreamers shine, and the rest rock out.</summary>
    public static void GiveTo(Character character)
    {
        // One flag picks move, music and show, so the three cannot be mixed. Any theme not named
        // here gets the thunder set, including one added later.
        var stars = character.Theme is Theme.Velvora or Theme.Omblex or Theme.Lirrow;
        character.EpicMomentActionComponent = stars ? StarAction : ThunderAction;
        character.EpicMomentMusicComponent = stars ? EpicMusic.StarShower : EpicMusic.ThunderSolo;
        character.EpicMomentFXComponent = stars ? StarShow : ThunderShow;
    }

    public void Declare(ContentSet content)
    {
        Move(content, StarAction, Dances.Spin, Moves.TaDa, FaceExpression.Joy).Icon(Art.From("shows/star-shower-move.svg"));
        Move(content, ThunderAction, Moves.Guitar, Moves.Cheer, FaceExpression.Wow).Icon(Art.From("shows/thunder-solo-move.svg"));

        // Gold light, fireworks on every bar and a glow that swells with the music.
        var gold = new Effect_AmbientColour { Target = TargetType.None, AmbientColour = Colour3.FromSrgb(0xFFC94A) };
        var stars = new Effect_Spawn { ScenePropId = TileProps.Firework, Location = SceneLocations.BurstAlternate, PoolSize = 4 };
        // The intensity climbs from 0 to 1.8 between 0 and 1 on its curve, then stays level up to
        // 30.
        var bloom = new Effect_PostProcessing
        {
            Bloom = { Enabled = true, Intensity = Curve.Through((0, 0), (1, 1.8f), (30, 1.8f)), Threshold = Curve.Through((0, 0.6f)) },
        };
        // Start and Stop name the same effect objects, so these are built once, outside the
        // handlers. The fireworks start on activation and again on each bar; the one Stop names
        // them too.
        content.AddAbility(StarShow)
            .On(TriggerType.Activate, show => [show.Start(gold, bloom, stars, Sound(StageSounds.Sparkle))])
            .Again(TriggerType.Bar, show => [show.Start(stars, Sound(StageSounds.Boom))])
            .On(TriggerType.Deactivate, show => [show.Stop(gold, bloom, stars)])
            .Icon(Art.From("shows/star-shower-show.svg"));

        // A storm: blue light, the picture shaking on every beat, and the soloist crackling with electricity.
        var storm = new Effect_AmbientColour { Target = TargetType.None, AmbientColour = Colour3.FromSrgb(0x3D62E8) };
        // Falls to nothing by 0.25 on the curve, so a beat gives a short jolt and not a lasting
        // shake.
        var thunder = new Effect_ScreenShake { Intensity = Curve.Through((0, 0.01f), (0.25f, 0)) };
        // The curve begins and ends at 1.4, so repeats join without a jump. Authored at one second
        // to a beat, it fits one beat at any tempo: half a second at 120 BPM.
        var charge = new Effect_SetEmissionColourIntensity
        {
            Target = new() { Type = TargetType.Owner, IncludeChildren = true },
            BaseColour = Colour.FromSrgb(0x3FE0F0),
            ValueOverTime = Curve.Through((0, 1.4f), (0.5f, 0.3f), (1, 1.4f)),
            BpmScaling = { Enabled = true, AuthoredSecondsPerBeat = 1 },
        };
        content.AddAbility(ThunderShow)
            .On(TriggerType.Activate, show => [show.Start(storm, charge, Sound(StageSounds.Boom))])
            .Again(TriggerType.Beat, show => [show.Start(thunder)])
            .On(TriggerType.Deactivate, show => [show.Stop(storm, charge, thunder)])
            .Icon(Art.From("shows/thunder-solo-show.svg"));
    }

    /// <summary>
    /// The first handler waits only for the wind-up, leaving show and face running into the second.
    /// There the looping solo has to be stopped before the finish is played, since a loop has no
    /// end of its own to wait for.
    /// </summary>
    private static Script<EpicMomentAction> Move(ContentSet content, Asset<EpicMomentAction> asset, Move solo, Move finish, FaceExpression face)
    {
        var show = new Effect_StartEpicMomentFX();
        var windUp = Play(Moves.CountIn);
        var playing = new Effect_CharacterAnimation { CharacterAnimationId = solo, Settings = { Loop = true, BlendDuration = 0.15f } };
        var glee = Face(face);
        return content.AddAbility(asset).Set(action => action.IntroTargetDuration = 1.5f)
            .On(TriggerType.Activate, move => [move.Start(show, glee), move.Await(windUp)])
            .On(TriggerType.EpicMomentIntroFinished, move =>
            [
                move.Start(playing),
                move.WaitBeats(LoopBeats),
                move.OutroMarker(),
                move.Stop(playing),
                move.Await(Play(finish)),
                move.Stop(show, glee),
            ]);
    }
}
