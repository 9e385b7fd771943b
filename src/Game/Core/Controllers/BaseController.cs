using Quarvel.UI;

namespace Quarvel.Core;

/// <summary>What the application knows of a feature: its hooks, and a queue that runs the feature's tasks one at a time.</summary>
internal abstract class BaseController
{
    private readonly Queue<Func<Task>> pendingTasks = [];
    private bool isRunningTask;

    /// <summary>True while a transition with arguments runs. Navigation buttons wait for it to end.</summary>
    public bool IsEnteringState { get; protected set; }

    protected static GameController Game => QuarvelGlobals.GameController;

    protected static UIManager UI => QuarvelGlobals.UIManager;

    public abstract void Initialize(string controllerName);

    public abstract bool IsActive();

    /// <summary>The state as the number that the back stack stores.</summary>
    public abstract int GetCurrentState();

    public virtual void EnterFrontend() { }

    public virtual Task ExitFrontendAsync() => Task.CompletedTask;

    public virtual void EnterPerform() { }

    public virtual void ExitPerform() { }

    public virtual void EnterBackend() { }

    public virtual void ExitBackend() { }

    /// <summary>Drops the tasks that are waiting. The one that is running runs on.</summary>
    public virtual Task StopControllerAsync()
    {
        ClearPendingControllerTasks();
        return Task.CompletedTask;
    }

    /// <summary>Called every frame. False means that the controller is not active, and did nothing.</summary>
    public virtual bool UpdateController()
    {
        if (!IsActive())
            return false;

        UpdateActiveTask();
        return true;
    }

    /// <summary>Queues work. If nothing is running, the oldest waiting task starts before this returns.</summary>
    public void AddControllerTask(Func<Task> task, bool overwritePending)
    {
        if (overwritePending)
            ClearPendingControllerTasks();

        pendingTasks.Enqueue(task);
        UpdateActiveTask();
    }

    public bool ActiveTasks() => isRunningTask || pendingTasks.Count > 0;

    /// <summary>Queues the work of a press unless a task runs or waits: a second press meanwhile is dropped.</summary>
    protected Task QueueIfIdle(Func<Task> work)
    {
        if (!ActiveTasks())
            AddControllerTask(work, overwritePending: true);
        return Task.CompletedTask;
    }

    public void ClearPendingControllerTasks()
    {
        if (pendingTasks.Count == 0)
            return;

        var dropped = pendingTasks.ToArray();
        pendingTasks.Clear();
        OnPendingTasksDropped(dropped);
    }

    /// <summary>Waiting tasks were dropped and will never run; whatever they would have undone is the feature's to undo.</summary>
    protected virtual void OnPendingTasksDropped(IReadOnlyCollection<Func<Task>> dropped) { }

    /// <summary>Forgets the screens and views that the controller holds on to.</summary>
    protected virtual void ClearCachedVariables() { }

    private void UpdateActiveTask()
    {
        if (!isRunningTask && pendingTasks.TryDequeue(out var task))
            RunControllerTaskAsync(task).Forget($"A task of {GetType().Name}");
    }

    private async Task RunControllerTaskAsync(Func<Task> task)
    {
        isRunningTask = true;
        try
        {
            await task();
        }
        catch (Exception e) when (App.IsQuitting)
        {
            // Closing the window takes the game's services away from under a task that is still on its way.
            Log.Info($"A task of {GetType().Name} stopped as the game closed: {e.Message}");
        }
        finally
        {
            isRunningTask = false;
        }
    }
}
