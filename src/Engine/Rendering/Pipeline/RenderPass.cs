namespace Quarvel.Engine.Rendering;

/// <summary>The moments in a camera's frame at which a pass can draw, in order.</summary>
public enum RenderStage
{
    BeforeOpaques,
    AfterOpaques,
    AfterTransparents,
    BeforePostProcessing,
    AfterPostProcessing,

    /// <summary>The frame is finished: passes here only read it.</summary>
    Capture,

    /// <summary>
    /// The frame has reached its destination, the window or the camera's target: passes here copy it from there with
    /// <see cref="RenderContext.CopyDelivered"/>. It costs the frame no copy of its own, as <see cref="Capture"/> does.
    /// </summary>
    Delivered,
}

/// <summary>Extra drawing that a game adds to the pipeline. Passes of one stage run in the order they were added.</summary>
public abstract class RenderPass
{
    /// <summary>Read after <see cref="Prepare"/>, so it may change from frame to frame.</summary>
    public abstract RenderStage Stage { get; }

    /// <summary>Called before each camera draws anything. The pass runs for that camera only if it answers true.</summary>
    public abstract bool Prepare(RenderContext context);

    /// <summary>Draws. The frame is the target on entry; the pass may leave any target and matrices behind.</summary>
    public abstract void Execute(RenderContext context);

    /// <summary>Called when the camera has finished, if <see cref="Prepare"/> answered true.</summary>
    public virtual void Finish()
    {
    }
}
