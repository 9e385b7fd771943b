namespace Quarvel.Engine.Hosting;

/// <summary>The steps of one frame, in order. The three drawing phases run only when there is a window.</summary>
public enum FramePhase
{
    Input,
    Tasks,
    Audio,
    Update,
    Tweens,
    Animation,
    Physics,
    LateUpdate,
    Layout,
    DrawScene,
    DrawInterface,

    /// <summary>What the stand-ins draw over the game: alerts and hints.</summary>
    DrawOverlay,
    EndOfFrame,
    Destruction,
}
