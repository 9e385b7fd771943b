/*
 * Finds the floor in the camera picture, shows the player where it lies and pins it. While
 * SearchForFloorPlane is set in floor detection mode, UpdateFloor looks for the furthest hit,
 * refreshes a grid of dots and then moves the marker. LockDetectedFloor ends the search and, with
 * a device tracker, sets an anchor that takes precedence over the last hit. During the search, a
 * vote over recent distance samples can change the player's world scale. Hits and anchors are in
 * the tracker's coordinates and pass through TransformARToWorld before they place anything in the
 * scene.
 */
using Quarvel.Effects.Visual;
using Quarvel.Engine.Rendering;
using Material = Quarvel.Engine.Rendering.Material;
using Quarvel.Engine.Tracking;
using Quarvel.Performance.Flow;

namespace Quarvel.Scanning;

internal sealed partial class ARManager
{
    /// <summary>How high above the floor the device is thought to be, in metres, for every hit test.</summary>
    public const float kDefaultHeight = 1.4f;

    public const float VisualizerSize = 0.02f;

    /// <summary>
    /// Sets how many dots are made; the loops in UpdateFloorVisualisers spell out the same 7
    /// columns and 5 rows, so the two must change together.
    /// </summary>
    private static readonly (int Columns, int Rows) kFloorVisualiserCount = (7, 5);
    /// <summary>
    /// A share of the picture, not metres: seven columns at 0.125 around the middle run from 0.125
    /// to 0.875.
    /// </summary>
    private static readonly Vector2 kFloorVisualiserSpacing = new(0.125f, 0.125f);

    /// <summary>
    /// One buffer for all hit tests, cleared at each, so its contents last only until the next
    /// test.
    /// </summary>
    private readonly List<TrackedPose> hits = [];
    private readonly List<int> roomScanAutoDetectSamples = [];
    /// <summary>
    /// One count for each configured world scale: how many of the samples now held voted for it.
    /// </summary>
    private int[] roomScanWorldScaleCounts = [];
    private Mesh? floorDot;

    public bool SearchForFloorPlane { get; private set; }

    /// <summary>A floor was hit since the floor was last cleared; it stays found in frames without hits.</summary>
    public bool FloorFound { get; private set; }

    public TrackedPose? LastFloorHitTestResult { get; private set; }

    public Anchor? FloorAnchor { get; private set; }

    public Quaternion FloorAnchorOrientation { get; private set; } = Quaternion.Identity;

    public List<SceneObject> FloorVisualisers { get; } = [];

    public List<Material> FloorVisualiserMaterials { get; } = [];

    public bool RoomScanAutoDetectSizeEnabled { get; set; }

    public float RoomScanAutoDetectSizeTimer { get; private set; }

    public float RoomScanAutoDetectSizeSampleTimer { get; private set; }

    public IReadOnlyList<int> RoomScanAutoDetectSamples => roomScanAutoDetectSamples;

    public IReadOnlyList<int> RoomScanWorldScaleCounts => roomScanWorldScaleCounts;

    public int RoomScanAutoDetectSizeMaxSamples { get; private set; }

    /// <summary>
    /// Falls back on default settings, so that callers need no check for a missing configuration.
    /// </summary>
    private static ScanningSettings Scanning => Config?.Scanning ?? new ScanningSettings();

    public bool FloorDetected() => FloorFound;

    public void SetAutoDetectSizeEnabled(bool enabled) => RoomScanAutoDetectSizeEnabled = enabled;

    public bool GetAutoDetectSizeEnabled() => RoomScanAutoDetectSizeEnabled;

    /// <summary>Whether the floor lies at a distance at which the stage can stand, for the world scale in use.</summary>
    public bool IsFloorInRange()
    {
        if (QuarvelGlobals.Find<Camera>() is not { } main)
            return false;

        // Measured along the ground in world space: the camera's height above the floor does not
        // count, unlike in GetLastFloorHitDistanceToCamera.
        var offset = main.Owner.Position - GetLastFloorHitPos();
        var distance = new Vector2(offset.X, offset.Z).Length();
        var scanning = Scanning;
        if (distance < scanning.MinRoomScaleDistance)
            return false;

        // A list that does not reach the index in use falls back on its first entry, and an empty one sets no limit.
        var limits = scanning.MaxRoomScaleDistances;
        if (limits.Count == 0)
            return true;

        var index = WorldScaleIndex();
        return distance <= limits[index < limits.Count ? index : 0];
    }

    /// <summary>
    /// The pinned floor comes first, then the last hit; with neither, the tracker's origin is
    /// converted.
    /// </summary>
    public Vector3 GetLastFloorHitPos()
    {
        var point = FloorAnchor?.Position ?? LastFloorHitTestResult?.Position ?? Vector3.Zero;
        return TransformARToWorld(point, Quaternion.Identity).Position;
    }

    /// <summary>
    /// Stays in the tracker's coordinates, where both points already are, and includes the height
    /// between them.
    /// </summary>
    public float GetLastFloorHitDistanceToCamera() =>
        Vector3.Distance(ARCamera.Position, FloorAnchor?.Position ?? LastFloorHitTestResult?.Position ?? Vector3.Zero);

    /// <summary>The image height of the floor hit test, moved for a picture whose height differs from the camera's.</summary>
    public float GetAdjustedHitTestHeight()
    {
        var wanted = Config?.ARSettings.FloorDetectionScreenHeight ?? 0.3f;
        var picture = (float)(CameraLivefeedTexture?.Height ?? ARCamera.VideoMode.Height);
        // Scales the distance from the picture's middle, which stays at 0.5. For a wanted height
        // of 0.3, a picture of 500 lines and a camera mode of 1000 give 0.5 - 0.2 * 0.5 = 0.4.
        var y = 0.5f - (0.5f - wanted) * picture / ARCamera.VideoMode.Height;
        // Zero lines in both picture and camera mode make 0 / 0, and Clamp would let that NaN
        // through.
        return float.IsNaN(y) ? 1 : Math.Clamp(y, 0, 1);
    }

    /// <summary>Of the floor hits along the line through a point of the picture, the one furthest from the camera.</summary>
    public TrackedPose? GetFurthestHitTestResult(Vector2? point = null)
    {
        if (floorTracker is not { IsActive: true })
            return null;

        hits.Clear();
        floorTracker.HitTest(point ?? new Vector2(0.5f, GetAdjustedHitTestHeight()), kDefaultHeight, hits);
        TrackedPose? furthest = null;
        // Below any squared distance, so that even a hit at the camera itself is taken. Squares
        // keep the order of the distances and save the root; on a tie the earlier hit stays.
        var best = -1f;
        foreach (var hit in hits)
        {
            var distance = Vector3.DistanceSquared(hit.Position, ARCamera.Position);
            if (distance > best)
                (furthest, best) = (hit, distance);
        }

        return furthest;
    }

    public void OnFloorHitTest(TrackedPose hit)
    {
        SetFloorFound(true);
        LastFloorHitTestResult = hit;
    }

    /// <summary>
    /// The flag and the marker change together here; a marker made later is given the flag by
    /// Place.
    /// </summary>
    public void SetFloorFound(bool found)
    {
        FloorFound = found;
        ARMarker?.SetFloorFound(found);
    }

    /// <summary>Pins the floor where the camera looks; from then on the world is laid out from that pin.</summary>
    public bool LockDetectedFloor()
    {
        if (!FloorFound)
            return false;

        // Without a device tracker there is nothing to pin with: the lock succeeds and the last
        // hit goes on serving as the floor.
        if (deviceTracker is not null)
        {
            // Tests again instead of using the last hit, which may come from an earlier frame. A
            // miss returns false and the search goes on.
            if (GetFurthestHitTestResult() is not { } hit)
                return false;

            var toHit = hit.Position - ARCamera.Position;
            var level = new Vector3(toHit.X, 0, toHit.Z);
            // The pin faces away from the camera along the ground. Looking straight down leaves no
            // direction to face, hence the identity.
            var orientation = level.Length() > 1e-5f ? Rotations.Facing(level) : Quaternion.Identity;
            try
            {
                if (deviceTracker.CreatePlaneAnchor(Guid.NewGuid().ToString(), hit.Position, orientation) is not { } anchor)
                    return false;

                (FloorAnchor, FloorAnchorOrientation) = (anchor, orientation);
            }
            catch (InvalidOperationException e)
            {
                Log.Error("The floor could not be pinned.", e);
                return false;
            }
        }

        // From the next UpdateFloor on, this takes down the dots and the screen-space marker; the
        // placement marker stays.
        SearchForFloorPlane = false;
        return true;
    }

    /// <summary>
    /// Forgets the floor but leaves SearchForFloorPlane as it is.
    /// </summary>
    public void ClearDetectedFloor()
    {
        SetFloorFound(false);
        LastFloorHitTestResult = null;
        FloorAnchor = null;
        FloorAnchorOrientation = Quaternion.Identity;
    }

    /// <summary>
    /// UpdateFloor calls this in every frame without a search, so it must cope with empty lists.
    /// Emptying them also makes the next hit build new dots and restart the size vote.
    /// </summary>
    public void CleanupFloorVisualisers()
    {
        foreach (var dot in FloorVisualisers)
        {
            if (dot.IsAlive())
                dot.Destroy();
        }

        // The dots share one sphere, which no renderer owns: each scan would leave its own on the card.
        floorDot?.Destroy();
        floorDot = null;
        FloorVisualisers.Clear();
        FloorVisualiserMaterials.Clear();
    }

    /// <summary>
    /// An audition uses the configured scale, or the first if that index lies beyond the list; any
    /// other performance uses the player's own setting.
    /// </summary>
    private int WorldScaleIndex()
    {
        var isAudition = QuarvelGlobals.Find<GameController>()?.GetPerformanceType() == PerformanceType.Audition;
        if (!isAudition)
            return QuarvelGlobals.PlayerSettings.Local.WorldScaleIndex;

        var index = Config?.Gameplay.AuditionScaleIndex ?? 0;
        return index < (Config?.Gameplay.WorldScales.Count ?? 0) ? index : 0;
    }

    private void UpdateFloor()
    {
        if (!SearchForFloorPlane)
        {
            DestroyTargetMarker();
            CleanupFloorVisualisers();
            return;
        }

        if (ARTrackingState != ARTrackingState.FloorDetection || !HasValidCamera)
        {
            DestroyTargetMarker();
            CleanupFloorVisualisers();
            return;
        }

        // In a frame without a hit the dots keep their last places, since only a hit refreshes
        // them.
        if (floorTracker is { IsActive: true } && GetFurthestHitTestResult() is { } hit)
        {
            SetFloorFound(true);
            LastFloorHitTestResult = hit;
            UpdateFloorVisualisers();
        }

        // Runs after the dots, because the screen-space marker takes its place from one of them.
        UpdateMarkerOnFloor();
    }

    private void UpdateFloorVisualisers()
    {
        if (FloorVisualisers.Count == 0)
        {
            CreateFloorVisualisers();
            InitAutoDetectSize();
        }

        // Needs the hit that UpdateFloor has just stored, since the samples measure the distance
        // to it.
        UpdateAutoDetectSize();
        var height = GetAdjustedHitTestHeight();
        var inRange = IsFloorInRange();
        var index = 0;
        // Row by row, with index counting along, so that each point of the grid keeps the same dot
        // from frame to frame.
        for (var row = -2; row <= 2; row++)
        {
            for (var column = -3; column <= 3; column++, index++)
            {
                var point = new Vector2(0.5f + kFloorVisualiserSpacing.X * column, height + kFloorVisualiserSpacing.Y * row);
                // Each dot makes a hit test of its own and is hidden where its point meets no
                // floor, but the colour comes from the one main hit and is the same for the whole
                // grid.
                var dot = GetFurthestHitTestResult(point);
                var position = dot is { } hit ? TransformARToWorld(hit.Position, hit.Rotation).Position : Vector3.Zero;
                UpdateFloorVisualiser(index, dot is not null, position, inRange);
            }
        }
    }

    private void CreateFloorVisualisers()
    {
        var sphere = floorDot = MeshShapes.Sphere(0.5f, 12);
        var good = GoodColour();
        for (var i = 0; i < kFloorVisualiserCount.Columns * kFloorVisualiserCount.Rows; i++)
        {
            // The material at an index belongs to the dot at that index, so both lists must be
            // filled in step.
            var material = new Material(Shader.Unlit) { Name = "FloorDot", Color = good };
            var dot = Owner.AddChild(new SceneObject($"FloorDot{i}"));
            dot.LocalScale = new Vector3(VisualizerSize);
            dot.Add(new MeshRenderer(sphere, material) { ShadowCasting = ShadowCasting.Off, ReceivesShadows = false });
            FloorVisualisers.Add(dot);
            FloorVisualiserMaterials.Add(material);
        }
    }

    private void UpdateFloorVisualiser(int index, bool display, Vector3 position, bool inRange)
    {
        var dot = FloorVisualisers[index];
        dot.Position = position;
        dot.Active = display;
        FloorVisualiserMaterials[index].Color = inRange ? GoodColour() : BadColour();
    }

    private void InitAutoDetectSize()
    {
        var scanning = Scanning;
        RoomScanAutoDetectSizeEnabled = scanning.RoomScanAutoDetectSizeEnabled;
        if (scanning.RoomScanAutoDetectSizeSampleFrequency <= 0)
        {
            // A sample every 0 seconds would never let the frame end.
            Log.Warning("The room-size vote is off, since its samples have no interval.");
            RoomScanAutoDetectSizeEnabled = false;
        }

        // Both timers start full, so the first update with time passed takes a sample and votes at
        // once instead of waiting out an interval.
        RoomScanAutoDetectSizeTimer = scanning.RoomScanAutoDetectSizeFrequency;
        RoomScanAutoDetectSizeSampleTimer = scanning.RoomScanAutoDetectSizeSampleFrequency;
        roomScanAutoDetectSamples.Clear();
        // The samples that fit into one voting interval, rounded up: 2 seconds at one sample every
        // 0.3 give 6.67, hence 7.
        RoomScanAutoDetectSizeMaxSamples = RoomScanAutoDetectSizeEnabled
            ? (int)MathF.Ceiling(scanning.RoomScanAutoDetectSizeFrequency / scanning.RoomScanAutoDetectSizeSampleFrequency)
            : 0;
        roomScanWorldScaleCounts = new int[Config?.Gameplay.WorldScales.Count ?? 0];
    }

    private void UpdateAutoDetectSize()
    {
        if (!RoomScanAutoDetectSizeEnabled)
            return;

        var scanning = Scanning;
        var sampling = scanning.RoomScanAutoDetectSizeSampleFrequency;
        // Checked again because SetAutoDetectSizeEnabled can turn the vote back on after
        // InitAutoDetectSize has turned it off, and the loop below would not end.
        if (sampling <= 0)
        {
            RoomScanAutoDetectSizeEnabled = false;
            return;
        }

        RoomScanAutoDetectSizeSampleTimer += GameTime.Delta;
        // A long frame catches up: with an interval of 0.5 and 1.2 seconds on the timer, two equal
        // samples are taken and 0.2 stays for the next frame.
        while (RoomScanAutoDetectSizeSampleTimer > sampling)
        {
            RoomScanAutoDetectSizeSampleTimer -= sampling;
            var sample = SampleAutoDetectSizeValue();
            roomScanAutoDetectSamples.Add(sample);
            Count(sample, 1);
            // Drops the oldest sample and takes back its vote, so the counts match the held
            // samples without a recount.
            if (roomScanAutoDetectSamples.Count > RoomScanAutoDetectSizeMaxSamples)
            {
                Count(roomScanAutoDetectSamples[0], -1);
                roomScanAutoDetectSamples.RemoveAt(0);
            }
        }

        RoomScanAutoDetectSizeTimer += GameTime.Delta;
        if (RoomScanAutoDetectSizeTimer <= scanning.RoomScanAutoDetectSizeFrequency)
            return;

        RoomScanAutoDetectSizeTimer -= scanning.RoomScanAutoDetectSizeFrequency;
        var (winner, most) = (-1, 0);
        for (var i = 0; i < roomScanWorldScaleCounts.Length; i++)
        {
            // Only a higher count replaces the leader, so a tie goes to the lower index, and
            // without any votes the winner stays -1.
            if (roomScanWorldScaleCounts[i] > most)
                (winner, most) = (i, roomScanWorldScaleCounts[i]);
        }

        // The winner also needs a large enough share of the held samples: 3 of 4 is 0.75, which
        // passes a RoomScanAutoDetectSizeChangePerc of 50 but not one of 80.
        if (winner >= 0 && roomScanAutoDetectSamples.Count > 0
            && (float)most / roomScanAutoDetectSamples.Count >= scanning.RoomScanAutoDetectSizeChangePerc * 0.01f)
        {
            QuarvelGlobals.PlayerSettingsHandler.SetWorldScaleIndex(winner, triggerEvent: true);
        }

        // A saved index beyond the configured scales has no count to keep.
        void Count(int sample, int by)
        {
            if (sample >= 0 && sample < roomScanWorldScaleCounts.Length)
                roomScanWorldScaleCounts[sample] += by;
        }
    }

    /// <summary>The world-scale index that the floor's distance votes for: the last whose distance is beyond it.</summary>
    private int SampleAutoDetectSizeValue()
    {
        var distance = GetLastFloorHitDistanceToCamera();
        var result = QuarvelGlobals.PlayerSettings.Local.WorldScaleIndex;
        var scales = Config?.Gameplay.WorldScales.Count ?? 0;
        var distances = Scanning.RoomScanAutoDetectSizeDistances;
        // Runs to the end without stopping at a match, so the last match wins. With distances 4,
        // 2.5 and 1.5, a floor at 2 matches the first two and gives index 1; a floor at 5 matches
        // none and votes for the player's present index. A negative entry matches at any distance.
        for (var i = 0; i < scales && i < distances.Count; i++)
        {
            if (distance < distances[i] || distances[i] < 0)
                result = i;
        }

        return result;
    }

    /// <summary>
    /// Samples and counts go together, since the counts are only a tally of the samples.
    /// </summary>
    private void ClearAutoDetectSize()
    {
        roomScanAutoDetectSamples.Clear();
        roomScanWorldScaleCounts = [];
    }

    private static Color GoodColour() => (Config?.Scanning.RoomScanGoodColour ?? Colour3.White).ToLinear().ToSrgb() with { A = 1 };

    private static Color BadColour() => (Config?.Scanning.RoomScanBadColour ?? Colour3.White).ToLinear().ToSrgb() with { A = 1 };
}
