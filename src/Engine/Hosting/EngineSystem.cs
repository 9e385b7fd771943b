namespace Quarvel.Engine.Hosting;

/// <summary>
/// Something that a host has one of. It is made on the first <see cref="EngineHost.Get{T}"/> and shut down with the host,
/// newest first, after the scene's objects are gone and while the window still exists.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Runs a step in every frame. Within a phase, lower orders go first, then earlier calls.</summary>
    protected static void On(FramePhase phase, Action step, int order = 0) => EngineHost.Current.AddStep(phase, step, order);

    protected internal virtual void Shutdown() { }
}
