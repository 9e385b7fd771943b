/*
 * Splits the lights a camera can see into directional suns and ranged lamps. Gather runs once per
 * camera and publishes up to three suns; ChooseLamps then runs before each object's draw and
 * publishes up to four lamps that reach its box. Both overwrite the same shader values, so a
 * choice holds only until the next call.
 */
namespace Quarvel.Engine.Rendering;

/// <summary>Picks the lights for a camera and for each of its objects, and hands them to the shaders.</summary>
internal sealed class SceneLights(ShaderValues values)
{
    private static readonly (string Direction, string Color)[] SunNames =
        [.. Enumerable.Range(0, 3).Select(i => ($"uToLight{i}", $"uLightColor{i}"))];

    private static readonly (string Place, string Cone, string Color)[] LampNames =
        [.. Enumerable.Range(0, 4).Select(i => ($"uLampPlace{i}", $"uLampCone{i}", $"uLampColor{i}"))];

    private readonly List<Light> suns = [];
    private readonly List<Lamp> lamps = [];
    private readonly List<(float Strength, Lamp Lamp)> nearby = [];

    public Light? Key => suns.Count > 0 ? suns[0] : null;

    public void Gather(List<Light> lights, Camera camera)
    {
        suns.Clear();
        lamps.Clear();
        foreach (var light in lights)
        {
            if (!Layers.Holds(camera.VisibleLayers, light.Owner.Layer))
                continue;

            if (light.Kind == LightKind.Directional)
            {
                suns.Add(light);
            }
            else
            {
                lamps.Add(Lamp.Of(light));
            }
        }

        // Descending, with shadow casters first: a caster of radiance 1 beats a non-caster of 5
        // and becomes Key.
        suns.Sort(static (a, b) => (b.CastsShadows, b.Radiance.Length()).CompareTo((a.CastsShadows, a.Radiance.Length())));
        for (var i = 0; i < SunNames.Length; i++)
        {
            var sun = i < suns.Count ? suns[i] : null;
            // Unused slots turn black, so no sun remains from the previous camera.
            values.SetVector(SunNames[i].Direction, new Vector4(-sun?.Owner.Forward ?? Vector3.UnitY, 0));
            values.SetVector(SunNames[i].Color, new Vector4(sun?.Radiance ?? Vector3.Zero, 0));
        }
    }

    public void ChooseLamps(Bounds box)
    {
        nearby.Clear();
        foreach (var lamp in lamps)
        {
            var position = lamp.Place.AsVector3();
            // Falls from 1 at the lamp to 0 at its range, measured to the box's nearest point:
            // range 10 and distance 5 give 1 - 25 / 100 = 0.75.
            var reach = 1 - Vector3.DistanceSquared(position, Vector3.Clamp(position, box.Min, box.Max)) * lamp.Place.W;
            if (reach > 0)
                nearby.Add((reach * lamp.Radiance.Length(), lamp));
        }

        nearby.Sort(static (a, b) => b.Strength.CompareTo(a.Strength));
        values.SetKeyword("LAMPS", nearby.Count > 0);
        values.SetKeyword("MORE_LAMPS", nearby.Count > 2);
        // With no lamp in reach the old vectors stay and LAMPS is off; otherwise spare slots are
        // zeroed.
        for (var i = 0; nearby.Count > 0 && i < LampNames.Length; i++)
        {
            var lamp = i < nearby.Count ? nearby[i].Lamp : default;
            values.SetVector(LampNames[i].Place, lamp.Place);
            values.SetVector(LampNames[i].Cone, lamp.Cone);
            values.SetVector(LampNames[i].Color, new Vector4(lamp.Radiance, 0));
        }
    }

    private readonly record struct Lamp(Vector4 Place, Vector4 Cone, Vector3 Radiance)
    {
        public static Lamp Of(Light light)
        {
            var range = Math.Max(light.WorldRange, 1e-6f);
            // At least one degree, which keeps core and edge apart for the division below.
            var halfAngle = Math.Max(light.SpotAngle, 1) * MathUtil.DegToRad / 2;
            var (edge, core) = (MathF.Cos(halfAngle), MathF.Cos(halfAngle * 0.6f));
            // Dotted with a unit direction from the lamp and a w of 1, this gives 0 at the edge
            // and 1 at 0.6 of the half angle. UnitW gives 1 in every direction.
            var cone = light.Kind == LightKind.Spot ? new Vector4(light.Owner.Forward, -edge) / (core - edge) : Vector4.UnitW;
            return new Lamp(new Vector4(light.Owner.Position, 1 / (range * range)), cone, light.Radiance);
        }
    }
}
