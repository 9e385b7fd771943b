/*
 * Checks when awaited waits resume, on which thread, and what becomes of tasks nobody awaits. The
 * tests run inside EngineTest.Run, which supplies the frames and the main thread that the waits
 * depend on.
 */
namespace Quarvel.Engine.Tests.Tasks;

public sealed class WaitTests
{
    [Fact]
    public void Paused_game_time_holds_scaled_waits_but_not_frames_or_real_ones() => EngineTest.Run(async _ =>
    {
        GameTime.Scale = 0;
        var scaled = Wait.Seconds(0.1);
        await Wait.RealSeconds(0.5);
        Assert.False(scaled.IsCompleted);
        // Half a second at 60 frames a second is 30 frames, so frames went on while game time
        // stood still.
        Assert.InRange(GameTime.Frame, 30, 31);

        GameTime.Scale = 1;
        await scaled;
    });

    [Fact]
    public void Every_waiter_for_the_end_of_a_frame_resumes_before_its_objects_are_destroyed() => EngineTest.Run(async _ =>
    {
        await Wait.NextFrame();
        var doomed = Scene.Create("doomed");
        doomed.Destroy();

        // Both waits start in the same frame, so the first to resume must not let the destruction
        // in before the second.
        Assert.All(await Task.WhenAll(IsAliveAtEnd(), IsAliveAtEnd()), Assert.True);

        async Task<bool> IsAliveAtEnd()
        {
            await Wait.EndOfFrame();
            return doomed.IsAlive();
        }
    });

    [Fact]
    public void Hops_leave_the_main_thread_and_return_to_it() => EngineTest.Run(async _ =>
    {
        await Worker.Switch();
        Assert.False(MainThread.IsCurrent);
        await MainThread.Switch();
        Assert.True(MainThread.IsCurrent);
        // The body runs on a worker, yet the await resumes on the main thread.
        Assert.False(await Worker.Run(() => MainThread.IsCurrent));
        Assert.True(MainThread.IsCurrent);
    });

    [Fact]
    public void Forgotten_task_logs_its_failure_but_not_its_cancellation() => EngineTest.Run(engine =>
    {
        // The cancelled task goes first; the single error expected below must then be the
        // failure's.
        Task.FromCanceled(new CancellationToken(true)).Forget();
        Task.FromException(new IOException("the cause")).Forget();
        Assert.Contains("the cause", Assert.Single(engine.Log.TakeErrors()));
    });
}
