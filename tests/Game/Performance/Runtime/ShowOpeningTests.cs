/*
 * Plays the intro, the exit from it, the outro and the epic moments of two bandmates in a drawn
 * window, with a screenshot partway through each. StarterShow.Run hands each test a show with its
 * band spawned and a song playing. After each start the steps poll the stage or the bandmate until
 * it reports the end, and a poll that runs out of time fails the test.
 */
namespace Quarvel.Tests.Performance;

/// <summary>The starter intro, outro and epic moments, driven as the performance flow drives them, in a real window.</summary>
public sealed class ShowOpeningTests
{
    [Fact]
    public void Intro_waits_for_showtime_counts_in_and_the_outro_bows_out() => StarterShow.Run(
        async show =>
        {
            var (stage, engine) = (show.Stage, show.Rig.Engine);
            var defaults = QuarvelGlobals.GameConfig.DefaultAssets.Performance;
            await stage.LoadAndCreateIntroOutroAsync(defaults.Intro.Id, defaults.Outro.Id);
            // The set-up has already spawned the band, so without this the later check for a
            // location would pass even if the intro brought nobody on.
            foreach (var mate in show.Band)
                mate.Despawn();

            stage.StartIntro(autoDeactivateWhenIdle: true);
            await Wait.Seconds(0.9f);
            await engine.Screenshot("show-intro");
            await EngineTest.Until(() => !stage.IsIntroActive, 15);

            // The loading may take its time: the intro holds the band ready, so that it can still hear "Showtime".
            await Wait.Seconds(2);
            // IsIntroActive has gone false by here while the ability behind it must still be
            // active; the two part until ExitIntro is called.
            Assert.True(stage.IntroAbility!.IsActive, "The intro ended before the song was ready.");
            Assert.All(show.Band, mate => Assert.True(mate.Location is not null, $"{mate.Name} is on stage"));
            stage.ExitIntro();
            Assert.True(stage.IsExitIntroActive);
            await Wait.Seconds(0.7f);
            await engine.Screenshot("show-count-in");
            await EngineTest.Until(() => !stage.IsExitIntroActive && !stage.IntroAbility.IsActive, 10);

            stage.StartOutro(autoDeactivateWhenIdle: true);
            await Wait.Seconds(1.2f);
            await engine.Screenshot("show-outro");
            await EngineTest.Until(() => !stage.IsOutroActive && !stage.OutroAbility!.IsActive, 15);
            await EngineTest.Until(() => !show.PropsOut.Any(), 4);
        },
        inWindow: true);

    [Fact]
    public void Each_epic_moment_takes_the_stage_and_gives_it_back() => StarterShow.Run(
        async show =>
        {
            foreach (var mate in show.Band.Take(2))
            {
                await show.PlaySongAsync();
                show.Runtime.ActivateEpicMoment(mate, isInPerformance: true);
                // The pattern holds only for exactly one active context, so none or two keep the
                // wait going.
                await EngineTest.Until(() => mate.EpicMomentActionComponent!.ActiveContexts is [{ } move] && move.IsRunning(TriggerType.EpicMomentIntroFinished), 10);
                await Wait.Seconds(1.5f);
                await show.Rig.Engine.Screenshot($"epic-{mate.Name}");
                await EngineTest.Until(() => !mate.EpicMomentActive, 30);
            }

            await EngineTest.Until(() => !show.PropsOut.Any() && !show.LeftOnStacks.Any(), 4);
        },
        inWindow: true);
}
