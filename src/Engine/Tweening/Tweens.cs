/*
 * Each factory method hands the runner a function that the tween calls once, when its delay is
 * over; it captures the starting state and returns the step that then receives the eased progress
 * on each frame. The runner's list is the only state, and the searches and cancellations here walk
 * it directly. Cancelling merely marks a tween, which stays listed until the runner's next pass
 * sweeps it out, so lookups test for liveness and not just for presence.
 */
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tweening;

/// <summary>
/// Starts, finds and cancels tweens. A tween runs on while its object is inactive, and ends when that is destroyed.
/// </summary>
public static class Tweens
{
    /// <summary>Whether any tween is running or waiting for its delay.</summary>
    public static bool AnyRunning => Runner.All.Exists(static tween => TweenRunner.IsLive(tween));

    private static TweenRunner Runner => EngineHost.Current.Get<TweenRunner>();

    public static Tween Value(SceneObject? target, float from, float to, float seconds, Action<float> update) =>
        Runner.Start(target, TweenKind.Value, seconds, () => t => update(float.Lerp(from, to, t)));

    /// <summary>
    /// There is no step to apply, so the duration serves purely as the wait. The kind matters: it
    /// makes a repeated call run its callback after every pass instead of only the last.
    /// </summary>
    public static Tween Call(SceneObject? target, float afterSeconds, Action callback) =>
        Runner.Start(target, TweenKind.Call, afterSeconds, null).Then(callback);

    public static Tween Move(RectObject box, Vector2 to, float seconds) =>
        Between(box, TweenKind.Move, seconds, () => box.AnchoredPosition, to, Vector2.Lerp, at => box.AnchoredPosition = at);

    public static Tween Move(RectObject box, Vector3 to, float seconds) =>
        Between(box, TweenKind.Move, seconds, () => box.AnchoredPosition3D, to, Vector3.Lerp, at => box.AnchoredPosition3D = at);

    public static Tween MoveX(RectObject box, float to, float seconds) => MoveAlong(box, Axis.Horizontal, to, seconds);

    public static Tween MoveY(RectObject box, float to, float seconds) => MoveAlong(box, Axis.Vertical, to, seconds);

    public static Tween Scale(SceneObject target, Vector3 to, float seconds) =>
        Between(target, TweenKind.Scale, seconds, () => target.LocalScale, to, Vector3.Lerp, scale => target.LocalScale = scale);

    /// <summary>Turns the object about its own z axis, from wherever it points when the tween starts.</summary>
    public static Tween RotateBy(SceneObject target, float degrees, float seconds) =>
        Runner.Start(target, TweenKind.Rotate, seconds, () =>
        {
            // Read once, so each step turns from the same start and no error builds up. Scaling
            // the angle, not blending two rotations, lets 720 degrees make two full turns; linear
            // progress of 0.25 is then 180 degrees.
            var start = target.LocalRotation;
            var radians = float.DegreesToRadians(degrees);
            return t => target.LocalRotation = start * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians * t);
        });

    /// <summary>Changes the colour of any graphic, labels included.</summary>
    public static Tween Tint(Graphic graphic, Color to, float seconds) =>
        Between(graphic.Owner, TweenKind.Color, seconds, () => graphic.Color, to, Color.Lerp, color => graphic.Color = color);

    /// <summary>
    /// Shares its kind with Tint, so cancelling that kind on the owner stops both.
    /// </summary>
    public static Tween Fade(Graphic graphic, float to, float seconds) =>
        Between(graphic.Owner, TweenKind.Color, seconds, () => graphic.Alpha, to, float.Lerp, alpha => graphic.Alpha = alpha);

    public static Tween Fade(OpacityGroup group, float to, float seconds) =>
        Between(group.Owner, TweenKind.Color, seconds, () => group.Alpha, to, float.Lerp, alpha => group.Alpha = alpha);

    /// <summary>
    /// The target is given only to the sequence's own callbacks and waits; appended tweens keep
    /// theirs.
    /// </summary>
    public static TweenSequence Sequence(SceneObject? target = null) => new(target);

    /// <summary>The running tween with this id, or null.</summary>
    public static Tween? Find(int id)
    {
        foreach (var tween in Runner.All)
        {
            if (tween.Id == id)
                return TweenRunner.IsLive(tween) ? tween : null;
        }

        return null;
    }

    public static bool IsRunning(int id) => Find(id) is not null;

    public static bool IsRunning(SceneObject target)
    {
        foreach (var tween in Runner.All)
        {
            if (tween.Target == target && TweenRunner.IsLive(tween))
                return true;
        }

        return false;
    }

    public static void Cancel(int id) => Find(id)?.Cancel();

    /// <summary>Cancels the object's tweens and delayed calls, or only those of one kind.</summary>
    public static void Cancel(SceneObject target, TweenKind? kind = null)
    {
        // Only flags change here, not the list, so a tween's callback may call this while the
        // runner is stepping.
        foreach (var tween in Runner.All)
        {
            if (tween.Target == target && (kind is null || tween.Kind == kind))
                tween.Cancel();
        }
    }

    public static void CancelAll() => Runner.All.ForEach(static tween => tween.Cancel());

    /// <summary>
    /// Rereads the position at each step and replaces one coordinate, so that MoveX and MoveY can
    /// run together on a box.
    /// </summary>
    private static Tween MoveAlong(RectObject box, Axis axis, float to, float seconds) =>
        Between(box, TweenKind.Move, seconds, () => box.AnchoredPosition.Along(axis), to, float.Lerp,
            at => box.AnchoredPosition = box.AnchoredPosition.With(axis, at));

    private static Tween Between<T>(
        SceneObject target, TweenKind kind, float seconds, Func<T> read, T to, Func<T, T, float, T> blend, Action<T> write) =>
        Runner.Start(target, kind, seconds, () =>
        {
            // Read after the delay, so a chained tween starts where the previous one left the
            // value; repeated passes reuse it.
            var from = read();
            return t => write(blend(from, to, t));
        });
}
