/*
 * Checks how BaseController enters states and works through its queue of tasks, by way of a small
 * private subclass with four states. Started gives a controller that Initialize has already taken
 * through Initializing to Disabled. ShowAsync then moves it to Showing, whose entry lasts as long
 * as the task handed in, so that a test decides when an entry ends or fails. No shell runs here,
 * so the tests advance the queued work themselves by calling UpdateController.
 */
namespace Quarvel.Tests.Core;

public sealed class BaseControllerTests
{
    private enum State { Uninitialized, Initializing, Disabled, Showing }

    private enum Trigger { Initialize, StartController, Success }

    [Fact]
    public void Failed_transition_does_not_leave_the_controller_entering() => EngineTest.Run(async _ =>
    {
        var controller = Started();
        var entry = new TaskCompletionSource();
        var firing = controller.ShowAsync(entry.Task);
        Assert.True(controller.IsEnteringState);

        entry.SetException(new IOException());
        await Assert.ThrowsAsync<IOException>(() => firing);
        Assert.False(controller.IsEnteringState);
        // The state changes before its entry has finished, so a failed entry is not rolled back:
        // the controller stays in Showing.
        Assert.Equal((State.Disabled, State.Showing), (controller.PreviousState, controller.CurrentState));
    });

    [Fact]
    public void Controller_stays_entering_until_a_transition_queued_behind_its_entry_has_run() => EngineTest.Run(async _ =>
    {
        var controller = Started();
        var (first, second) = (new TaskCompletionSource(), new TaskCompletionSource());
        var firing = controller.ShowAsync(first.Task);

        // A transition fired during another's entry is queued and its call returns a completed
        // task at once, so that task says nothing of when the second entry ends.
        Assert.True(controller.ShowAsync(second.Task).IsCompleted);
        Assert.True(controller.IsEnteringState);
        first.SetResult();
        // The frame gives the queued re-entry time to begin. It then waits on second, so the
        // controller must still count as entering.
        await Wait.NextFrame();
        Assert.True(controller.IsEnteringState);

        second.SetResult();
        await firing;
        Assert.False(controller.IsEnteringState);
    });

    [Fact]
    public void Task_that_throws_at_once_or_queues_another_runs_once_and_is_logged() => EngineTest.Run(async engine =>
    {
        var controller = Started();
        await controller.ShowAsync(Task.CompletedTask);
        var ran = "";

        controller.AddControllerTask(
            () =>
            {
                ran += "a";
                // Queued from inside the running task, b has to survive that task's exception. The
                // three updates below leave room for a repeat, which would show as an extra letter
                // in ran.
                controller.AddControllerTask(() => Task.FromResult(ran += "b"), overwritePending: true);
                throw new IOException("at once");
            },
            overwritePending: false);
        for (var frame = 0; frame < 3; frame++)
            controller.UpdateController();

        Assert.Equal("ab", ran);
        Assert.False(controller.ActiveTasks());
        Assert.Contains("at once", Assert.Single(engine.Log.TakeErrors()));
    });

    [Fact]
    public void Waiting_tasks_can_be_overwritten_and_stay_put_while_the_controller_is_inactive() => EngineTest.Run(async _ =>
    {
        var controller = Started();
        var ran = "";
        controller.AddControllerTask(Wait.NextFrame, overwritePending: false);
        controller.AddControllerTask(() => Task.FromResult(ran += "a"), overwritePending: false);
        // Overwriting drops a, which has not begun, so b alone is left to write to ran.
        controller.AddControllerTask(() => Task.FromResult(ran += "b"), overwritePending: true);

        await Wait.Frames(2);
        // In Disabled the controller is inactive: UpdateController returns false and the queue is
        // kept as it is, to run once Showing is reached.
        Assert.False(controller.UpdateController());
        Assert.Equal("", ran);

        await controller.ShowAsync(Task.CompletedTask);
        Assert.True(controller.UpdateController());
        Assert.Equal("b", ran);
    });

    [Fact]
    public void A_press_while_a_task_runs_or_waits_is_dropped_and_one_after_it_runs() => EngineTest.Run(async _ =>
    {
        var controller = Started();
        await controller.ShowAsync(Task.CompletedTask);
        var (running, ran) = (new TaskCompletionSource(), "");

        // This await ends while the work is still going on, since running is completed only
        // further down.
        await controller.PressAsync(() => running.Task);
        controller.AddControllerTask(() => Task.FromResult(ran += "waiting"), overwritePending: false);
        await controller.PressAsync(() => Task.FromResult(ran += "dropped"));
        running.SetResult();
        // The condition itself advances the queue at each poll, so UpdateController has to stand
        // first in it.
        await EngineTest.Until(() => controller.UpdateController() && !controller.ActiveTasks());

        await controller.PressAsync(() => Task.FromResult(ran += ", pressed"));
        await EngineTest.Until(() => controller.UpdateController() && !controller.ActiveTasks());
        Assert.Equal("waiting, pressed", ran);
    });

    private static Controller Started()
    {
        var controller = new Controller();
        controller.Initialize("Test");
        return controller;
    }

    private sealed class Controller : BaseController<State, Trigger>
    {
        private readonly Machine<State, Trigger>.TriggerWithParameters<Task> start;

        /// <summary>
        /// The trigger is given its parameter type in the constructor because ConfigureStates,
        /// passed on by Initialize, needs start.
        /// </summary>
        public Controller() => start = StateMachine.SetTriggerParameters<Task>(Trigger.StartController);

        public override void Initialize(string controllerName) => InitializeMachine(controllerName, ConfigureStates, Trigger.Initialize);

        private void ConfigureStates()
        {
            StateMachine.Configure(State.Uninitialized).Permit(Trigger.Initialize, State.Initializing);
            // Success is fired from within the entry of Initializing, so one call of Initialize
            // ends in Disabled.
            StateMachine.Configure(State.Initializing).OnEntry(() => Fire(Trigger.Success)).Permit(Trigger.Success, State.Disabled);
            StateMachine.Configure(State.Disabled).Permit(Trigger.StartController, State.Showing);
            // The entry action returns the very task given to ShowAsync. Re-entry is permitted so
            // that a second call can queue behind the first.
            StateMachine.Configure(State.Showing).OnEntryFromAsync(start, entry => entry).PermitReentry(Trigger.StartController);
        }

        public Task ShowAsync(Task entry) => FireAsync(start, entry);

        public Task PressAsync(Func<Task> work) => QueueIfIdle(work);
    }
}
