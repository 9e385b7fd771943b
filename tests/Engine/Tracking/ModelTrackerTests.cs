/*
 * Checks which toys in the virtual room a ModelTracker detects, and which descriptions it refuses
 * to load. The detection test switches the camera on, loads a description from a temporary file,
 * starts the trackers and places a toy relative to the camera's start pose. That pose is written
 * out here by hand, so the positions hold only while the camera really starts there.
 */
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Tracking;

namespace Quarvel.Engine.Tests.Tracking;

public sealed class ModelTrackerTests
{
    // The start camera stands 1.4 m up and looks 21 degrees down: 1.2 m along its view lies this point.
    private static readonly Vector3 AheadOfTheCamera = new(0, 1.4f - 1.2f * MathF.Sin(21 * MathF.PI / 180), 1.2f * MathF.Cos(21 * MathF.PI / 180));

    /// <summary>
    /// InView, Absent and OtherName share one position, so only the toy's presence or its name
    /// decides between them.
    /// </summary>
    public enum Placement
    {
        InView,
        TooFar,
        BehindTheCamera,
        /// <summary>
        /// 1.1 m sideways at 1.2 m ahead is some 42 degrees off the middle of the view.
        /// </summary>
        OffToTheSide,
        Absent,
        OtherName,
    }

    // Only the toy that the description names, well inside the picture and within reach, is seen; a model that is seen is
    // followed where it stands and lost when it leaves the picture.
    [Theory]
    [InlineData(Placement.InView, true)]
    [InlineData(Placement.TooFar, false)]
    [InlineData(Placement.BehindTheCamera, false)]
    [InlineData(Placement.OffToTheSide, false)]
    [InlineData(Placement.Absent, false)]
    [InlineData(Placement.OtherName, false)]
    public void A_model_is_detected_only_where_the_camera_sees_it(Placement placement, bool seen) => EngineTest.Run(async _ =>
    {
        var session = TrackingSession.Current;
        session.Initialise();
        session.SwitchCameraOn();
        // Gives the camera frames in which to start before any tracker is asked to.
        await Wait.Frames(3);
        // The fresh Guid keeps cases from writing to each other's file.
        var path = Path.Combine(Path.GetTempPath(), $"model-target-{Guid.NewGuid():N}.xml");
        File.WriteAllText(path, """<ModelTarget name="Block" width="0.3" height="0.05" depth="0.17" />""");
        try
        {
            var tracker = session.CreateTracker<ModelTracker>();
            Assert.True(session.CreateTracker<DeviceTracker>().Start());
            Assert.True(tracker.LoadDataSet(path));
            Assert.True(tracker.Start());
            // Comes to about (0, -0.36, 0.93), the way the camera looks at its start.
            var forward = Vector3.Normalize(AheadOfTheCamera - CameraRigStart);
            var at = placement switch
            {
                Placement.TooFar => CameraRigStart + forward * (ModelTracker.Reach + 0.3f),
                Placement.BehindTheCamera => CameraRigStart - forward,
                Placement.OffToTheSide => AheadOfTheCamera + Vector3.UnitX * 1.1f,
                _ => AheadOfTheCamera,
            };
            var toy = new RoomToy(placement == Placement.OtherName ? "Another" : "Block") { Pose = new(at, Quaternion.Identity) };
            toy.Add("Base", MeshShapes.Box(new Vector3(1)), Matrix4x4.Identity);
            // Makes the unit box a cube of 0.1, unlike the size in the description, so a match
            // does not hang on equal sizes.
            toy.Scale = 0.1f;
            if (placement != Placement.Absent)
                session.Room.Toys.Add(toy);

            Assert.Equal(seen, tracker.DetectedModel is { } pose && pose.Position == at);
            // Moved behind the camera while the tracker runs, a toy just detected must be lost
            // without a restart.
            toy.Pose = new(CameraRigStart - forward, Quaternion.Identity);
            Assert.Null(tracker.DetectedModel);
            session.Room.Toys.Clear();
        }
        finally
        {
            File.Delete(path);
        }
    });

    /// <summary>
    /// In turn: no name, the wrong element, and XML that breaks off, which must give false and not
    /// an exception.
    /// </summary>
    [Theory]
    [InlineData("<ModelTarget />")]
    [InlineData("<Other name=\"Block\" />")]
    [InlineData("<ModelTarget name=\"Block\"")]
    public void A_description_without_a_model_name_is_not_taken_up(string text) => EngineTest.Run(_ =>
    {
        var path = Path.Combine(Path.GetTempPath(), $"model-target-{Guid.NewGuid():N}.xml");
        File.WriteAllText(path, text);
        try
        {
            var tracker = TrackingSession.Current.CreateTracker<ModelTracker>();
            Assert.False(tracker.LoadDataSet(path));
            Assert.Null(tracker.TargetName);
        }
        finally
        {
            File.Delete(path);
        }

        return Task.CompletedTask;
    });

    /// <summary>
    /// Has to agree with the 1.4 m in AheadOfTheCamera, since the viewing direction is the
    /// difference of the two.
    /// </summary>
    private static Vector3 CameraRigStart => new(0, 1.4f, 0);
}
