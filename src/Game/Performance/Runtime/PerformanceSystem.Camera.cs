/*
 * Measures how much of the screen each bandmate fills, announces when one enters or leaves the
 * view, and runs the detectors that recognise camera moves. StartTrackingCameraActions sizes the
 * per-bandmate arrays and creates the detectors; TickCameraActions then refreshes the arrays
 * before it ticks the detectors, until StopTrackingCameraActions drops them. What a detector
 * reports reaches listeners through RaiseCameraActionPerformed. Independently of tracking,
 * KeepCameraOutOfTheBand rebuilds the room's occupied boxes from the bandmates and the podiums.
 */
using Quarvel.Characters;
using Quarvel.Effects.Motion;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Tracking;
using Quarvel.Scanning;

namespace Quarvel.Performance.Runtime;

// Watches how the player films the band.
internal sealed partial class PerformanceSystem
{
    private readonly List<CameraAction> activeCameraActions = [];
    /// <summary>
    /// Scratch space for one podium's renderers at a time, emptied at the end so that it keeps none
    /// of them referenced.
    /// </summary>
    private readonly List<Renderer> podiumParts = [];
    private PhoneGlassWindow? phoneGlassWindow;

    public delegate void CharacterVisibleHandler(bool visible, int characterIndex, int locationIndex);

    public event Action<CameraAction>? CameraActionPerformedEvent;

    public event CharacterVisibleHandler? CharacterVisibleEvent;

    /// <summary>The glass that bandmates can hang on; null when the main camera has none.</summary>
    public PhoneGlassWindow? PhoneGlassWindow => phoneGlassWindow.IsAlive()
        ? phoneGlassWindow
        : phoneGlassWindow = QuarvelGlobals.Find<Camera>()?.Owner.GetInChildren<PhoneGlassWindow>(includeInactive: true);

    public bool CameraActionsActive { get; private set; }

    public IReadOnlyList<CameraAction> ActiveCameraActions => activeCameraActions;

    public float[] CameraCharacterScreenCoverages { get; private set; } = [];

    public float[] CameraCharacterHeadScreenCoverages { get; private set; } = [];

    /// <summary>
    /// The visibility last announced for each bandmate. It starts out false, so one who is in view
    /// on the first tick raises the event.
    /// </summary>
    public bool[] CameraCharactersVisible { get; private set; } = [];

    /// <summary>
    /// The share of the screen that the corners' bounding rectangle takes. It is not clipped, so it can pass 1; it is 0 when the
    /// rectangle is off the screen or a corner is behind the camera.
    /// </summary>
    public static float ScreenCoverage(Camera camera, SceneObject? anchor, ReadOnlySpan<Vector3> corners)
    {
        if (anchor is null || corners.IsEmpty)
            return 0;

        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        var (position, rotation) = (anchor.Position, anchor.Rotation);
        foreach (var corner in corners)
        {
            var point = camera.WorldToViewport(position + rotation.Rotate(corner));
            if (point.Z is not > 0)
                return 0;
            (min, max) = (Vector2.Min(min, point.XY()), Vector2.Max(max, point.XY()));
        }

        // A box from (-0.5, 0.25) to (0.5, 0.75) gives 1 × 0.5 = 0.5, although half of it lies
        // outside the view.
        return min.X > 1 || min.Y > 1 || max.X < 0 || max.Y < 0 ? 0 : (max.X - min.X) * (max.Y - min.Y);
    }

    public void StartTrackingCameraActions()
    {
        // Stopping first keeps a second call from doubling the detectors and their subscriptions.
        StopTrackingCameraActions();
        CameraCharacterScreenCoverages = new float[Characters.Count];
        CameraCharacterHeadScreenCoverages = new float[Characters.Count];
        CameraCharactersVisible = new bool[Characters.Count];
        for (var i = 0; i < Characters.Count; i++)
        {
            activeCameraActions.AddRange(
                new CameraAction_CloseUp(i),
                new CameraAction_AngleLow(i),
                new CameraAction_AngleHigh(i),
                new CameraAction_Track(i));
        }

        activeCameraActions.AddRange(
            new CameraAction_Cut(), new CameraAction_Pan(), new CameraAction_Orbit(), new CameraAction_Roll());
        foreach (var detector in activeCameraActions)
        {
            detector.Start();
            detector.OnCameraActionPerformed += RaiseCameraActionPerformed;
        }

        CameraActionsActive = true;
    }

    public void StopTrackingCameraActions()
    {
        CameraActionsActive = false;
        foreach (var detector in activeCameraActions)
        {
            detector.Stop();
            detector.OnCameraActionPerformed -= RaiseCameraActionPerformed;
        }

        activeCameraActions.Clear();
    }

    /// <summary>
    /// A null corner array becomes an empty span, so a bandmate without cached bounds scores 0 and
    /// counts as not visible.
    /// </summary>
    public float GetCharacterScreenCoverage(CharacterImpl character) =>
        ScreenCoverage(QuarvelGlobals.MainCamera, character.GetRootObject(), character.CachedLocalBoundCorners);

    public float GetCharacterHeadScreenCoverage(CharacterImpl character) =>
        ScreenCoverage(QuarvelGlobals.MainCamera, character.GetRootObject(), character.CachedLocalHeadBoundCorners);

    public void RaiseCameraActionPerformed(CameraAction action) => CameraActionPerformedEvent?.Invoke(action);

    /// <summary>
    /// Tells the room where the bandmates stand, and the podiums that they stand on, so that the player's camera stays out of
    /// them, in the show and in its video.
    /// </summary>
    private void KeepCameraOutOfTheBand()
    {
        var occupied = TrackingSession.Current.Room.Occupied;
        // Cleared before the manager is looked up, so without one no boxes from an earlier call
        // linger.
        occupied.Clear();
        if (QuarvelGlobals.Find<ARManager>() is not { } ar)
            return;

        foreach (var character in Characters)
        {
            if (character.GetRootObject() is not { ActiveInHierarchy: true } root || character.CachedLocalBoundCorners is not { } corners)
                continue;

            // The head is larger than the body's colliders, and nods and sways with the dance, so it counts on its own.
            var box = new Bounds(ar.TransformWorldToAR(root.Position + root.Rotation.Rotate(corners[0])), Vector3.Zero);
            // The box was seeded with the first corner, since an empty default box would also take
            // in the origin; this means that the corner array must not be empty.
            box = Including(box, ar, root.Position, root.Rotation, corners);
            // The head's corners are placed at the head but turned by the root's rotation, so the
            // head's own tilt does not turn its box.
            if (character.ActiveHead?.Instance?.Owner is { ActiveInHierarchy: true } head && character.CachedLocalHeadBoundCorners is { } top)
                box = Including(box, ar, head.Position, root.Rotation, top);
            occupied.Add(box);
        }

        // A podium is as solid as whoever stands on it; it may rise and sink with the show, so it is measured as it stands now.
        foreach (var podium in CurrentStage?.GetPodiums() ?? [])
        {
            if (podium?.GetRootObject() is not { ActiveInHierarchy: true } root)
                continue;

            podiumParts.Clear();
            root.GetAllInChildren(podiumParts);
            if (podiumParts.Count == 0)
                continue;

            var drawn = podiumParts[0].Bounds;
            foreach (var part in podiumParts)
                drawn = drawn.Including(part.Bounds);
            var (min, max) = (drawn.Min, drawn.Max);
            var box = new Bounds(ar.TransformWorldToAR(min), Vector3.Zero);
            // Corner 0 is min, the seed. In the others bit 4 picks the X side, 2 the Y side and 1
            // the Z side, so 5 is (max, min, max). All eight are needed because a transform that
            // rotates can make any corner an extreme one.
            for (var corner = 1; corner < 8; corner++)
            {
                var (x, y, z) = (Pick(corner & 4, min.X, max.X), Pick(corner & 2, min.Y, max.Y), Pick(corner & 1, min.Z, max.Z));
                box = box.Including(ar.TransformWorldToAR(new(x, y, z)));
            }

            occupied.Add(box);
        }

        podiumParts.Clear();
    }

    private static float Pick(int bit, float low, float high) => bit == 0 ? low : high;

    private static Bounds Including(Bounds box, ARManager ar, Vector3 origin, Quaternion rotation, Vector3[] corners)
    {
        foreach (var corner in corners)
            box = box.Including(ar.TransformWorldToAR(origin + rotation.Rotate(corner)));
        return box;
    }

    private void TickCameraActions(float deltaTime)
    {
        if (!CameraActionsActive || PerformancePaused)
            return;

        // The arrays keep the length they got when tracking started, so a bandmate added beyond
        // that length is neither measured nor announced until it starts again.
        for (var i = 0; i < Characters.Count && i < CameraCharactersVisible.Length; i++)
        {
            var character = Characters[i];
            CameraCharacterScreenCoverages[i] = GetCharacterScreenCoverage(character);
            CameraCharacterHeadScreenCoverages[i] = GetCharacterHeadScreenCoverage(character);
            var visible = CameraCharacterScreenCoverages[i] != 0;
            if (visible != CameraCharactersVisible[i])
            {
                // Stored before the event goes out, so that a listener already reads the new
                // state.
                CameraCharactersVisible[i] = visible;
                CharacterVisibleEvent?.Invoke(visible, i, IndexOfLocation(character.Location));
            }
        }

        // Count is read afresh on each pass, so a listener that stops the tracking during a tick
        // ends the loop, where a foreach would throw.
        for (var i = 0; i < activeCameraActions.Count; i++)
            activeCameraActions[i].Tick(deltaTime);
    }
}
