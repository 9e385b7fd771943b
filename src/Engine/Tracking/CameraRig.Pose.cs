namespace Quarvel.Engine.Tracking;

// The camera's pose, and how far a player may tilt it.
internal sealed partial class CameraRig
{
    // What the player's drags may tilt the camera to, so that the picture still reads as a stage: steeply enough up for the
    // shot from below that a show rewards, and never straight up or down.
    private const float LowestPitch = -60;
    private const float SteepestPitch = 60;

    /// <summary>A pose by its angles, so that turns add up and ease without flipping. Pitch is positive downwards.</summary>
    private readonly record struct Pose(Vector3 Position, float Yaw, float Pitch, float Roll)
    {
        public static Pose Start => new(StartPosition, 0, StartPitch, 0);

        public Quaternion Rotation => Rotations.Euler(Pitch, Yaw, Roll);

        public Vector3 Forward => Rotations.Euler(Pitch, Yaw, 0).Rotate(Vector3.UnitZ);

        public Vector3 Right => Rotations.Euler(0, Yaw, 0).Rotate(Vector3.UnitX);

        public static Pose Lerp(Pose from, Pose to, float t) => new(
            Vector3.Lerp(from.Position, to.Position, t),
            float.Lerp(from.Yaw, to.Yaw, t),
            float.Lerp(from.Pitch, to.Pitch, t),
            float.Lerp(from.Roll, to.Roll, t));

        public Pose Moved(Vector3 by) => this with { Position = Inside(Position + by) };

        /// <summary>
        /// Turns about a point, keeping the distance and looking at it still, and never lower over it than
        /// <paramref name="lowestHeight"/>; a camera that already stands lower is not raised by a turn alone.
        /// </summary>
        public Pose Orbited(Vector3 pivot, float yaw, float pitch, float lowestHeight)
        {
            var distance = Vector3.Distance(pivot, Position);
            var lowest = MathF.Asin(Math.Clamp(lowestHeight / MathF.Max(distance, 1e-3f), 0, 1)) * MathUtil.RadToDeg;
            var floor = Math.Clamp(MathF.Min(lowest, Pitch), LowestPitch, SteepestPitch);
            var turned = this with { Yaw = Yaw + yaw, Pitch = Math.Clamp(Pitch + pitch, floor, SteepestPitch) };
            return turned with { Position = Inside(pivot - turned.Forward * distance) };
        }

        private static Vector3 Inside(Vector3 point) => Vector3.Clamp(point, VirtualRoom.Walkable.Min, VirtualRoom.Walkable.Max);
    }
}
