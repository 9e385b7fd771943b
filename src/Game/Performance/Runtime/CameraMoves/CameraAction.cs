using Quarvel.Characters;

namespace Quarvel.Performance.Runtime;

/// <summary>Recognises one kind of camera move. A detector takes at most one step of its state machine in a frame.</summary>
internal abstract class CameraAction(CameraActionType type, int targetIndex = -1)
{
    public event Action<CameraAction>? OnCameraActionPerformed;

    public CameraActionType CameraActionType => type;

    /// <summary>The position in the band of the bandmate that the move is about; -1 when it is about nobody.</summary>
    public int TargetIndex { get; } = targetIndex;

    protected static SceneObject Camera => QuarvelGlobals.MainCamera.Owner;

    protected Vector3? TargetPosition => Bandmate(TargetIndex)?.GetRootObject()?.Position;

    public virtual void Start() { }

    public virtual void Stop() { }

    public virtual void Tick(float deltaTime) { }

    protected static CharacterImpl? Bandmate(int index) => QuarvelGlobals.PerformanceSystem.Characters.ElementAtOrDefault(index);

    /// <summary>1 when the camera looks straight at the point, 0 when the point is beside it.</summary>
    protected static float Facing(Vector3 point) => Vector3.Dot((point - Camera.Position).Normalized(), Camera.Forward);

    protected void RaiseCameraActionPerformed() => OnCameraActionPerformed?.Invoke(this);
}
