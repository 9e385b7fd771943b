/*
 * Supplies a table of trials for effects whose result can be read off the stage, the screen or the
 * scanned tiles. Each row pairs a configured effect with a function that reads one observable
 * value, and may add a setup, companion effects or sequences. Rows joins four groups, and the
 * small builders Spawns, Fires and OnTile fill in what the rows of a group have in common. The
 * setups exist so that the reading starts from a known state and a change in it can be put down to
 * the effect.
 */
using Quarvel.Bands;
using Quarvel.Performance.Runtime;
using Quarvel.Stages;
using Quarvel.Tests.Performance;
using static Quarvel.Tests.Performance.ShowPieces;

namespace Quarvel.Tests.Effects;

/// <summary>The effects that bring props, steer abilities, or act on the screen and the scanned tiles.</summary>
internal sealed class ShowTrials : IEffectTrials
{
    /// <summary>
    /// The groups are properties without a backing field, so every read builds new effect models.
    /// Rows from two reads share no effect, and changing one leaves the other alone.
    /// </summary>
    public IEnumerable<EffectTrial> Rows => [.. Props, .. Steering, .. Screen, .. Tiles];

    private static Curve Rising => Curve.Through((0, 0), (0.5f, 1));

    private static IEnumerable<EffectTrial> Props =>
    [
        Spawns(new Effect_Spawn { ScenePropId = Cloud }),
        Spawns(new Effect_SpawnFromSelection { ScenePropIds = [Cloud] }),
        Spawns(new Effect_SpawnAtTarget { ScenePropId = Cloud }),
        Spawns(new Effect_SpawnFromSelectionAtTarget { ScenePropIds = [Cloud] }),
        Spawns(new Effect_SpawnAttachedToTarget { ScenePropId = Cloud }),
        Spawns(new Effect_SpawnOffCamera { ScenePropId = Cloud }),
        Spawns(new Effect_SpawnAtCharacterLocation { ScenePropId = Cloud, Target = TargetType.BandMate2 }),
        new(new Effect_SpawnStageEnvironment { RevealOnSpawn = true }, CloudsShown)
        {
            // The environment has to exist before the effect can spawn it. The reading still
            // counts clouds, so the one built from Sky must bring some.
            Given = show => show.Runtime.CreateStageEnvironment(TestStage.Handle(Sky.Id)),
        },
        new(
            new Effect_Despawn { Target = TargetType.SpawnedSceneProp },
            show => show.Runtime.SceneProps.Any(prop => show.Runtime.CheckIfHasActiveSequence(prop, TriggerType.Unreveal)))
        {
            // Something must be out before it can be despawned. The row watches for a running
            // unreveal rather than a falling count, because a prop plays that sequence first.
            With = [new Effect_SpawnAtTarget { ScenePropId = Cloud }],
        },
    ];

    /// <summary>
    /// These effects show nothing themselves, so they are judged by what they set off: a "Bang"
    /// sequence, the lead's reveal ability, the epic moment component or their own ability still
    /// running.
    /// </summary>
    private static IEnumerable<EffectTrial> Steering =>
    [
        Fires(new Effect_FireCustomTriggerOnMidiEvents
        {
            CustomTrigger = "Bang",
            AccentTypes = [.. Enum.GetValues<AccentType>()],
        }),
        Fires(new Effect_RandomCustomTrigger { CustomTriggerNames = ["Bang"] }),
        Fires(new Effect_CheckDependencies
        {
            FailOnAll = true,
            FailureAction = DependenciesFailureAction.FireCustomTrigger,
            CustomTriggerName = "Bang",
        }),
        new(new Effect_ActivateAbilities { Target = TargetType.BandMate1 }, show => show.Lead.RevealAbility!.IsActive)
        {
            // The reading dereferences the reveal ability, so the lead must be given one before
            // the first reading.
            Given = GiveReveal,
            Restores = true,
        },
        new(
            new Effect_DeactivateAbilities { Target = TargetType.BandMate1, RestartOnStop = true },
            show => show.Lead.RevealAbility!.IsActive)
        {
            Given = show =>
            {
                GiveReveal(show);
                // Must come before the activation. Otherwise the ability could end by itself once
                // idle, and the reading would drop without the effect having done anything.
                show.Lead.RevealAbility!.AutoDeactivateWhenIdle = false;
                show.Runtime.ActivateAbility(show.Lead.RevealAbility);
            },
            Restores = true,
        },
        new(new Effect_WaitForSeconds(), AnEffectRuns) { Restores = true },
        new(new Effect_StartEpicMomentFX(), show => show.Lead.EpicMomentEffectsComponent!.IsActive)
        {
            Given = show => show.Lead.CreateEpicMoment(),
            OwnedByLead = true,
            Restores = true,
        },
    ];

    /// <summary>
    /// The countdown is hidden beforehand, so that its being visible can only come from the effect.
    /// The logo row makes a layout and despawns it at once: the reading needs an entry at index 0,
    /// but an inactive one.
    /// </summary>
    private static IEnumerable<EffectTrial> Screen =>
    [
        new(new Effect_UICountdown(), _ => EffectScreens.Countdown.IsVisible())
        {
            GivenAsync = ShowWithoutCountdownAsync,
            Restores = true,
        },
        new(new Effect_UIFade { ValueOverTime = Rising }, _ => QuarvelGlobals.UIManager.FadeUIComponent.IsVisible())
        {
            GivenAsync = _ => TestUI.StartAsync(),
            Restores = true,
        },
        new(new Effect_ShowUIComponent { ComponentName = "CountdownUI", Enable = true }, _ => EffectScreens.Countdown.IsVisible())
        {
            GivenAsync = ShowWithoutCountdownAsync,
        },
        new(new Effect_SwipeBandLogo(), show => show.Runtime.BandLogoLayouts[0].RectTransform!.Active)
        {
            Given = show => MakeLogo(show).Despawn(),
            Restores = true,
        },
        new(new Effect_UISongInfo(), AnEffectRuns),
    ];

    /// <summary>
    /// Reveals are watched by the tile's position, recolouring by its surface colour. A curve is
    /// given where the effect needs one to drive the change.
    /// </summary>
    private static IEnumerable<EffectTrial> Tiles =>
    [
        OnTile(new Effect_RevealJamletTiles { PerTileTranslation = Rising }, tile => tile.Position),
        OnTile(new Effect_RevealF2PJamletTiles { WhiteoutDownCurve = Rising }, tile => tile.Position),
        OnTile(new Effect_SaturateJamletTileColour { PerTileWhiteoutUp = Rising }, tile => tile.Surface().Color),
        OnTile(new Effect_MaterialSwapJamletTiles { Colour = Colour.Black }, tile => tile.Surface().Color),
    ];

    public static BandLogoLayoutImpl MakeLogo(TestStage show) => show.Runtime.CreateBandLogoLayout(
        TestStage.Handle(Banner.Id), TestStage.Handle(Lettering.Id), new Band { NameParts = ["Sticks"] }, false);

    private static EffectTrial Spawns(Effect effect) => new(effect, CloudsShown) { Restores = true };

    /// <summary>
    /// The wait keeps the "Bang" sequence running, so a reading taken some time after the trigger
    /// still finds it. All active abilities are searched.
    /// </summary>
    private static EffectTrial Fires(Effect effect) =>
        new(effect, show => show.Runtime.ActiveAbilities.Any(context => context.IsRunning(TriggerType.Custom, "Bang")))
        {
            Sequences = [Sequence.On("Bang", new SequenceNode_WaitForSeconds())],
        };

    private static EffectTrial OnTile(Effect effect, Func<SceneObject, object> watch)
    {
        // Writes the target into the effect passed in, so callers should hand over a fresh one.
        // Tile 1 is the only tile laid, and the one watched.
        effect.Target = ScanBase.AllTiles;
        return new(effect, show => watch(show.Tile(1))) { GivenAsync = show => ScanBase.LayAsync(show, JamletSource.Scanned, 1) };
    }

    /// <summary>
    /// Counts only clouds that are out, so those waiting in a pool do not matter. The number is
    /// boxed: two readings must be compared with Equals, not by reference.
    /// </summary>
    private static object CloudsShown(TestStage show) =>
        show.Runtime.SceneProps.Count(prop => prop is { Name: "Cloud", IsSpawned: true });

    /// <summary>
    /// Looks at the ability added last, so it holds only while nothing else is activated after the
    /// trial's own. It throws if no ability is active.
    /// </summary>
    private static object AnEffectRuns(TestStage show) => !show.Runtime.ActiveAbilities[^1].IsIdle;

    private static void GiveReveal(TestStage show) => show.Lead.ChangeRevealAbility(TestStage.Handle(TestStageContent.Reveal.Id));

    private static async Task ShowWithoutCountdownAsync(TestStage show)
    {
        await EffectScreens.ShowPerformanceAsync();
        // Hidden instantly, because a countdown still fading out could be read as visible before
        // the effect has started.
        EffectScreens.Countdown.ShowComponent(false, instantly: true);
    }
}
