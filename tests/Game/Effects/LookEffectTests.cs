/*
 * Checks the exact values that effects write to materials, lights, particles, shader globals and
 * the camera. Each test starts effects on a Rehearsal, moves time on by hand with Tick, and then
 * reads the changed object itself. Restart fires the trigger that starts running effects again,
 * which shows up originals captured twice and colours taken out of turn. Tests of a surface go
 * through the local Run, which adds a renderer with its own lit material, and the others call
 * Rehearsal.Run directly.
 */
using Quarvel.Engine.Particles;
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;
using Quarvel.Render;
using Quarvel.Tests.Performance;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.Tests.Effects;

public sealed class LookEffectTests
{
    [Fact]
    public void Colours_of_a_sequence_come_round_in_their_screen_encoding() => Run((show, renderer) =>
    {
        show.Start(new Effect_ChangeMaterialParameterColour
        {
            ParameterName = Material.BaseColor,
            Colours = [Colour.FromSrgb(0x804020), Colour.Black, Colour.White],
            ColourSelectionMode = ColourSelectionMode.Sequential,
            BlendTime = 0,
        });

        // Four runs over three colours, so the fourth must show the first colour again. As
        // BlendTime is 0, the single tick before each read is enough to reach the full colour.
        Assert.Equal(["804020", "000000", "FFFFFF", "804020"], Runs(show, 4, () => renderer.Material.Color.ToHex()));
    });

    [Fact]
    public void Restarted_glow_swap_and_highlight_still_give_the_original_back() => Run((show, renderer) =>
    {
        var original = renderer.Material;
        original.SetColor("_EmissionColor", Color.Black);
        show.Subject.Add(new MaterialSwapData { Key = "Flat", Material = new(Shader.Unlit) });
        Effect[] effects =
        [
            new Effect_SetEmissionColourIntensity { BaseColour = Colour.White, ValueOverTime = Curve.Through((0, 1), (1, 1)) },
            new Effect_MaterialSwap { MaterialKey = "Flat", CaptureOriginalMaterialOnStart = true },
            new Effect_ObjectHighlight(),
        ];

        // Select is lazy, so each effect starts only when the loop reaches it, after the ability
        // before it was destroyed. The three therefore never overlap.
        foreach (var running in effects.Select(show.Start))
        {
            // An effect that captured its original again on this second start would take its own
            // changed look for the original and hand that back at the end.
            Restart(show);
            show.Runtime.DestroyAbility(running.Context.Ability);
        }

        Assert.Same(original, renderer.Material);
        Assert.Equal((Color.Black, false), (original.GetColor("_EmissionColor"), original.IsKeywordEnabled("_EMISSION")));
        Assert.Equal(Layers.Default, show.Subject.Layer);
    });

    [Fact]
    public void Texture_curves_loop_apart_and_leave_the_other_channels_alone() => Run((show, renderer) =>
    {
        renderer.Material.SetTextureOffset(Material.BaseMap, new(0, 7));
        show.Start(new Effect_UVAnim { OffsetU = Curve.Through((0, 0), (1, 1)), ScaleV = Curve.Through((0, 0), (3, 8)) });
        // Three steps of 0.5 make 1.5 seconds. The offset curve lasts 1 second and wraps to 0.5,
        // while the scale curve lasts 3 and is half way, at 4. Offset V keeps its 7 and scale U
        // its 1, since no curve drives them.
        show.Tick(0.5f, 3);

        Assert.Equal(new(0.5f, 7), renderer.Material.GetTextureOffset(Material.BaseMap));
        Assert.Equal(new(1, 4), renderer.Material.GetTextureScale(Material.BaseMap));
    });

    [Fact]
    public void Whiteout_of_the_scene_touches_no_material_and_stops_at_its_last_value() => Run((show, renderer) =>
    {
        var effect = show.Start(new Effect_Whiteout
        {
            Target = TargetType.None,
            ValueOverTime = Curve.Through((0, 1), (1, 0.25f)),
        });
        show.Tick();
        // Stopping must leave the curve's final 0.25 in the global, neither the value of the
        // moment nor the one from before the start.
        effect.Stop();

        Assert.Equal(0.25f, ShaderValues.Global.GetFloat(QuarvelShaderGlobals.Whiteout.Alpha));
        Assert.Equal(0, renderer.Material.GetFloat("_Whiteout"));
    });

    [Fact]
    public void Flicker_keeps_its_on_and_off_times() => Run((show, renderer) =>
    {
        show.Start(new Effect_Flicker { LoopActivatedRange = new(0.125f), LoopDeactivatedRange = new(0.375f) });
        var seen = Enumerable.Range(0, 10).Select(_ =>
        {
            show.Tick();
            return renderer.Enabled ? '#' : '.';
        });

        // The query is lazy, so the ticks happen while Concat reads it. One lit frame to three
        // dark ones is the ratio of 0.125 to 0.375.
        Assert.Equal(".#...#...#", string.Concat(seen));
    });

    [Fact]
    public void Ambient_overrides_unwind_in_any_order() => Rehearsal.Run(show =>
    {
        const string Ambient = QuarvelShaderGlobals.GlobalLighting.AmbientColour;
        ShaderValues.Global.SetColor(Ambient, Color.Black);
        var first = show.Start(new Effect_AmbientColour { AmbientColour = new(1, 0, 0) });
        var second = show.Start(new Effect_AmbientColour { AmbientColour = new(0, 1, 0) });
        Restart(show);

        // The older override goes first, so green must stay while the second still holds. Black
        // may return only after both have stopped, even though both were started twice.
        first.Stop();
        Assert.Equal(new(0, 1, 0), ShaderValues.Global.GetColor(Ambient));
        second.Stop();
        Assert.Equal(Color.Black, ShaderValues.Global.GetColor(Ambient));
    });

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Fades_of_light_end_on_their_last_value(float blendTime) => Rehearsal.Run(show =>
    {
        var lamp = show.Subject.Add<Light>();
        var curve = Curve.Through((0, 0), (1, 1));
        show.Start(new Effect_LightingColour
        {
            LightColour =
            {
                ColourMode = LightColourMode.Curve,
                EndValue = new(0, 0, 1),
                BlendCurve = curve,
                BlendTime = blendTime,
            },
        });
        show.Start(new Effect_LightingIntensity
        {
            LightIntensity = { IntensityMode = LightIntensityMode.Curve, IntensityCurve = curve },
        });
        show.Start(new Effect_LiveFeedBrightness
        {
            LiveFeedBrightness = { Mode = LiveFeedBrightnessMode.Curve, BrightnessCurve = curve },
        });
        // Two steps of 0.7 reach 1.4 and jump over the curves' end at 1, so the last value must be
        // held rather than hit by luck. A blend time of 0 covers a blend with no length.
        show.Tick(0.7f, 2);

        Assert.Equal((new Color(0, 0, 1), 1f, 1f), (lamp.Color, lamp.Intensity, ShaderValues.Global.GetFloat("_ARBrightness")));
    });

    [Fact]
    public void Flare_at_a_right_angle_rolls_by_its_multiple() => Rehearsal.Run(show =>
    {
        show.Subject.Position = new(3, 0, 0);
        show.Start(new Effect_RotateLensFlare { RotationMultiplier = 0.5f });
        show.Tick();

        // The right angle of 90 degrees times the multiplier 0.5.
        Assert.Equal(45, show.Subject.EulerAngles.Z, 0.01f);
    });

    [Fact]
    public void Restarted_and_overlapping_shakes_leave_the_camera_where_it_stood() => Rehearsal.Run(show =>
    {
        var shake = new Effect_ScreenShake { Intensity = Curve.Through((0, 1), (1, 1)) };
        show.Camera.Position = new(1, 2, 3);
        show.Start(shake);
        show.Tick();
        Restart(show);
        show.Tick();
        show.Start(shake);

        var jolted = show.Camera.Position;
        // A tick of no length must not move the camera. The check on Z then proves that the shake
        // did displace it, without which the return below would show nothing.
        show.Tick(0);
        Assert.Equal(jolted, show.Camera.Position);
        Assert.NotEqual(3, jolted.Z);

        show.Tick(times: 9);
        Assert.Equal(new(1, 2, 3), show.Camera.Position);
    });

    [Fact]
    public void Whole_number_attribute_is_cut_and_runs_for_its_longest_curve() => Rehearsal.Run(show =>
    {
        var emitter = show.Subject.Add(new ParticleEmitter
        {
            Effect = new() { Attributes = [new("Grid", ParticleQuality.Size)] },
        });
        var effect = show.Start(new Effect_SetParticlesParameter
        {
            AttributeName = "Grid",
            ParamType = ParticleParamType.Int2,
            Value_Int2_X = Curve.Through((0, 0), (0.5f, -2.5f)),
            Value_Int2_Y = Curve.Through((0, 0), (2, 7)),
        });

        // After one second X is past its end at -2.5 and is cut towards zero to -2, where rounding
        // down would give -3. Y is half way at 3.5 and is cut to 3. The effect stays active until
        // Y's curve ends at 2 seconds.
        show.Tick(1);
        Assert.Equal((new Vector4(-2, 3, 0, 0), true), (emitter.GetAttribute(0), effect.IsActive));
        show.Tick(1);
        Assert.False(effect.IsActive);
    });

    private static void Restart(Rehearsal show) => show.Runtime.FireTrigger(TriggerType.Beat);

    private static void Run(Action<Rehearsal, Renderer> steps) => Rehearsal.Run(show =>
        steps(show, show.Subject.Add(new MeshRenderer(MeshShapes.Sphere(1, 6), new Material(Shader.Lit)))));

    private static List<T> Runs<T>(Rehearsal show, int count, Func<T> read) =>
    [
        .. Enumerable.Range(0, count).Select(_ =>
        {
            // The value is read after a tick and before the restart, so it belongs to the run that
            // is ending.
            show.Tick();
            var value = read();
            Restart(show);
            return value;
        }),
    ];
}
