/*
 * Turns the living particles of all swarms into world-space squares within one mesh whose arrays
 * are sized once, from the layers' limits. Each layer owns a fixed run of squares; Build rewrites
 * the front of each run, counts the indices in use and gathers the bounds. Axes shapes and turns a
 * single square, and Along reads the curves over a particle's life. Every Build writes to the same
 * mesh and count array, so a later call overwrites the earlier result.
 */
using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.Particles;

/// <summary>An emitter's particles as squares in the world: one mesh, with a part for each layer.</summary>
internal sealed class ParticleMesh
{
    private readonly ParticleSwarm[] swarms;
    /// <summary>
    /// Running sums of the limits: layers of 200 and 50 particles start at squares 0 and 200.
    /// </summary>
    private readonly int[] firstSquares;
    /// <summary>
    /// How many indices of each part are in use; the squares past that hold leftovers of dead
    /// particles.
    /// </summary>
    private readonly int[] indexCounts;
    private readonly Mesh mesh;

    public ParticleMesh(ParticleSwarm[] swarms)
    {
        this.swarms = swarms;
        indexCounts = new int[swarms.Length];
        firstSquares = [.. swarms.Select((_, i) => swarms.Take(i).Sum(swarm => swarm.Layer.Limit))];
        var squares = swarms.Sum(swarm => swarm.Layer.Limit);
        mesh = new Mesh
        {
            Name = "Particles",
            Positions = new Vector3[4 * squares],
            Colors = new Color[4 * squares],
            Uvs = [.. Enumerable.Repeat(Mesh.FullScreen.Uvs, squares).SelectMany(corners => corners)],
            Parts = [.. swarms.Select((swarm, i) => Enumerable.Range(firstSquares[i], swarm.Layer.Limit)
                .SelectMany(square => Mesh.FullScreen.Triangles.Select(corner => 4 * square + corner))
                .ToArray())],
        };
    }

    public void Destroy() => mesh.Destroy();

    public Geometry Build(SceneObject emitter, SceneObject viewer, in Steering steering)
    {
        // One factor for all directions, taken from the x axis; the sign is dropped so that a
        // mirrored emitter does not turn its particles inside out.
        var scale = MathF.Abs(emitter.WorldScale.X) * steering.Scale;
        var bounds = new Bounds(emitter.Position, Vector3.Zero);
        for (var part = 0; part < swarms.Length; part++)
        {
            var layer = swarms[part].Layer;
            var plane = layer.LiesFlat ? (emitter.Right, emitter.Forward) : (viewer.Right, viewer.Up);
            // A following layer keeps travel in the emitter's axes, to be turned by its present
            // rotation. Other layers were turned once at birth, and turning them again would swing
            // them round with the emitter.
            var turn = layer.FollowsEmitter ? emitter.Rotation : Quaternion.Identity;
            var vertex = 4 * firstSquares[part];
            foreach (ref readonly var particle in swarms[part].Particles)
            {
                var life = particle.Age / particle.Lifetime;
                var sway = new Vector3(
                    MathF.Sin(particle.Phase + 2.6f * particle.Age), 0, MathF.Cos(particle.Phase + 1.9f * particle.Age));
                var start = layer.FollowsEmitter ? emitter.Position : particle.Birthplace;
                // Sway grows in over the first second, so that a particle does not jump aside from
                // its starting point.
                var centre = start + turn.Rotate(particle.Travel + sway * layer.Sway * Math.Min(particle.Age, 1)) * scale;
                var size = particle.Size * steering.Size * Along(layer.SizeOverLife, life, 1, float.Lerp);
                var (right, up) = Axes(layer, particle, turn, plane, size);
                (right, up) = (right * scale / 2, up * scale / 2);

                mesh.Positions[vertex] = centre - right - up;
                mesh.Positions[vertex + 1] = centre + right - up;
                mesh.Positions[vertex + 2] = centre - right + up;
                mesh.Positions[vertex + 3] = centre + right + up;
                mesh.Colors.AsSpan(vertex, 4).Fill(
                    particle.Color * steering.Color * Along(layer.ColorOverLife, life, Color.White, Color.Lerp));
                // Right and up are half sides by now, so the sum of their absolute values is
                // doubled to give the full size.
                bounds = bounds.Including(new Bounds(centre, 2 * (Vector3.Abs(right) + Vector3.Abs(up))));
                vertex += 4;
            }

            indexCounts[part] = 6 * swarms[part].Count;
        }

        // The vertices are already in world space, hence the identity matrix below.
        mesh.MarkChanged();
        return new Geometry(mesh, Matrix4x4.Identity, bounds, indexCounts);
    }

    private static (Vector3 Right, Vector3 Up) Axes(
        ParticleLayer layer, in Particle particle, Quaternion turn, (Vector3 Right, Vector3 Up) plane, float size)
    {
        // Without spin the square stands upright; with it, the random phase serves as the starting
        // angle.
        var (angle, height) = (particle.Spin == 0 ? 0 : particle.Phase + particle.Spin * MathUtil.DegToRad * particle.Age, size);
        if (layer.Stretch > 0)
        {
            var velocity = turn.Rotate(particle.Velocity);
            // Just the motion within the square's plane counts, so a particle flying straight at
            // the camera is not drawn out. The angle turns the square's up along that motion and
            // replaces any spin: motion to the right, (1, 0), gives -90 degrees.
            var seen = new Vector2(Vector3.Dot(velocity, plane.Right), Vector3.Dot(velocity, plane.Up));
            (angle, height) = (MathF.Atan2(-seen.X, seen.Y), size + seen.Length() * layer.Stretch);
        }

        // The cosine narrows the square as if it turned about its long axis, and the absolute
        // value keeps its width from going negative.
        var width = layer.Flutter > 0
            ? size * MathF.Abs(MathF.Cos(particle.Phase + MathF.Tau * layer.Flutter * particle.Age))
            : size;
        var (sin, cos) = MathF.SinCos(angle);
        return ((plane.Right * cos + plane.Up * sin) * width, (plane.Up * cos - plane.Right * sin) * height);
    }

    private static T Along<T>(T[] keys, float life, T none, Func<T, T, float, T> blend)
    {
        // Four keys at life 0.5 give place 1.5, halfway between keys 1 and 2. At life 1 the second
        // index is capped at the last key, and an empty array returns before any key is read.
        var place = MathUtil.Clamp01(life) * (keys.Length - 1);
        return keys.Length == 0 ? none : blend(keys[(int)place], keys[Math.Min((int)place + 1, keys.Length - 1)], place % 1);
    }
}
