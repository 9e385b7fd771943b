namespace Quarvel.Engine.Tracking;

// What the camera keeps clear of as it moves, and what it turns about: the table, the toys, and the boxes that the game
// says are taken.
internal sealed partial class CameraRig
{
    // How low an orbit may bring the camera over a pivot on the floor: a camera lower than this films the floor's edge rather
    // than the stage. Over a toy or the table, it may come down level with what it turns about.
    private const float LowestOrbitHeight = 0.5f;

    // How near and far what the camera orbits may lie: a toy just before the camera, or the floor across the room.
    private const float NearestPivot = 0.05f;
    private const float FarthestPivot = 6;

    // How far the camera keeps from whatever stands in the room: a little more than the reach of the near plane's corners, so
    // that no part of it is ever cut open in the picture.
    private static float Clearance(TrackingCamera camera) => camera.Near * 1.5f;

    private readonly List<Bounds> solids = [];

    /// <summary>Moves the camera, stopping short of whatever stands in the way, and within the room.</summary>
    private void MoveBy(Vector3 by)
    {
        var (from, length) = (wanted.Position, by.Length());
        if (length < 1e-6f)
            return;

        var ray = new Ray(from, by);
        var clearance = new Vector3(Clearance(session.Camera));
        var reach = length;
        foreach (var box in solids)
        {
            if (Entry(ray, box.Min - clearance, box.Max + clearance) is { } entry)
                reach = MathF.Min(reach, MathF.Max(entry - 1e-3f, 0));
        }

        Changed(wanted.Moved(ray.Direction * reach));
    }

    /// <summary>How far ahead the camera looks before it meets something: a toy, the table or the floor.</summary>
    private float Ahead()
    {
        var ray = new Ray(wanted.Position, wanted.Forward);
        var nearest = session.Room.HitFloor(ray) is { } floor ? Vector3.Distance(floor, wanted.Position) : 2.5f;
        foreach (var box in solids)
        {
            if (Entry(ray, box.Min, box.Max) is { } entry)
                nearest = MathF.Min(nearest, entry);
        }

        return nearest;
    }

    /// <summary>Where a ray from outside a box goes into it; null for a ray that misses it or starts inside.</summary>
    private static float? Entry(Ray ray, Vector3 min, Vector3 max)
    {
        var (near, far) = (0f, float.MaxValue);
        var inside = true;
        for (var axis = 0; axis < 3; axis++)
        {
            var (origin, direction) = (ray.Origin[axis], ray.Direction[axis]);
            inside &= origin > min[axis] && origin < max[axis];
            if (MathF.Abs(direction) < 1e-8f)
            {
                if (origin <= min[axis] || origin >= max[axis])
                    return null;
                continue;
            }

            var (t1, t2) = ((min[axis] - origin) / direction, (max[axis] - origin) / direction);
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            (near, far) = (MathF.Max(near, t1), MathF.Min(far, t2));
            if (near > far)
                return null;
        }

        return inside ? null : near;
    }

    /// <summary>What the camera keeps out of: the boxes that the game says are taken, the table, and the toys in the room.</summary>
    private void FindSolids()
    {
        solids.Clear();
        solids.AddRange(session.Room.Occupied);
        solids.Add(VirtualRoom.Table);
        foreach (var toy in session.Room.Toys)
            solids.Add(toy.Bounds);
    }

    /// <summary>
    /// What the camera orbits, and how low over it an orbit may go: what it looks at, a toy, the table or the floor, not too
    /// near nor too far. Going round a part of a model on the table keeps that part in the middle of the picture, where it
    /// swung out of sight about the floor under the table.
    /// </summary>
    private (Vector3 Pivot, float Lowest) Pivot()
    {
        var ray = new Ray(wanted.Position, wanted.Forward);
        var floor = session.Room.HitFloor(ray) is { } onFloor ? Vector3.Distance(onFloor, wanted.Position) : 2.5f;
        var ahead = Ahead();
        return (ray.At(Math.Clamp(ahead, NearestPivot, FarthestPivot)), ahead < floor - 1e-3f ? 0 : LowestOrbitHeight);
    }

    /// <summary>The point itself, or the nearest one that keeps clear of everything that stands in the room.</summary>
    private Vector3 Outside(Vector3 point)
    {
        var clearance = new Vector3(Clearance(session.Camera));

        // Stepping out of one box may lead into its neighbour; a few rounds settle a band standing close together.
        for (var round = 0; round < 4; round++)
        {
            var moved = false;
            foreach (var box in solids)
            {
                var (min, max) = (box.Min - clearance, box.Max + clearance);
                if (point.X > min.X && point.X < max.X && point.Y > min.Y && point.Y < max.Y && point.Z > min.Z && point.Z < max.Z)
                    (point, moved) = (WayOut(point, min, max), true);
            }

            if (!moved)
                break;
        }

        return point;
    }

    /// <summary>The nearest point on a box's sides that the camera may stand at, or the point itself if there is none.</summary>
    private static Vector3 WayOut(Vector3 point, Vector3 min, Vector3 max)
    {
        const float Past = 1e-4f;
        var (best, bestDistance) = (point, float.MaxValue);
        for (var axis = 0; axis < 3; axis++)
        {
            foreach (var side in (ReadOnlySpan<float>)[min[axis] - Past, max[axis] + Past])
            {
                var distance = MathF.Abs(side - point[axis]);
                var candidate = point;
                candidate[axis] = side;
                if (distance < bestDistance && VirtualRoom.Walkable.Contains(candidate))
                    (best, bestDistance) = (candidate, distance);
            }
        }

        return best;
    }
}
