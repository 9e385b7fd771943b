using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;
using Quarvel.Render;
using static Quarvel.Testing.Studio;
using static Quarvel.Tests.Render.RenderStudio;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.Tests.Render;

public sealed class RenderPassTests
{
    private static readonly Vector3 Left = new(-0.5f, 0, 0), Right = new(0.5f, 0, 0);

    [Theory]
    [InlineData(Layers.Highlight)]
    [InlineData(Layers.Skeleton)]
    public void Only_the_top_effects_targets_are_redrawn(int layer) => Run((studio, controller) =>
    {
        var stack = layer == Layers.Highlight ? controller.EffectStack_Highlight : controller.EffectStack_Skeleton;
        var high = new Redraw(Card(Red, Left), layer, Flat(Green));
        var low = new Redraw(Card(Red.WithAlpha(0.99f), Right), layer, Flat(Blue));

        stack.Add(high, AbilityPriority.Stage);
        stack.Add(low, AbilityPriority.Jamlet);
        Expect(studio, Green, Red);
        stack.Remove(high);
        Expect(studio, Red, Blue);
        stack.Remove(low);
        Expect(studio, Red, Red);
    });

    [Fact]
    public void A_highlight_has_its_own_look_and_keywords_and_leaves_the_scenes_as_they_were() => Run((studio, controller) =>
    {
        Card(Color.White, Left);
        var highlight = new Redraw(Card(new(1, 0, 1), Right), Layers.Highlight, null) { EnableKeywords = ["_EMISSION"] };
        highlight.Target.Material.SetColor("_EmissionColor", Green);
        controller.EffectStack_SetShaderGlobals.Add(Tint(new(1, 0, 0), RendererTarget.DefaultOnly), default);
        controller.EffectStack_Highlight.Add(highlight, default);
        Expect(studio, Red, Color.White);

        controller.EffectStack_SetShaderGlobals.Add(Tint(new(0, 0, 1), RendererTarget.HighlightObject), default);
        Expect(studio, Red, Blue);
        Expect(studio, Red, Blue);
        Assert.False(ShaderValues.Global.IsKeywordEnabled("_EMISSION"));
    });

    [Fact]
    public void Each_look_changes_a_lit_surface_until_it_leaves_the_stack() => Run((studio, controller) =>
    {
        Sun(Vector3.UnitZ);
        Add(MeshShapes.Sphere(0.9f), new Material(Shader.Lit) { Color = new(0.9f, 0.5f, 0.1f) });
        var plain = studio.Shoot();

        var grey = With(new() { Monochromatic = { Enabled = true } }).At(0.6f, 0.4f);
        grey.ShouldBe(new Color(grey.G, grey.G, grey.G));
        Assert.InRange(grey.G, 0.4f, 0.8f);

        var metal = With(new() { PBR = { Enabled = true } });
        Assert.True(metal.At(0.5f, 0.3f).R < plain.At(0.5f, 0.3f).R - 0.2f);

        var hologram = With(new() { Hologram = { Enabled = true, Colour = new(0, 1, 1), LineFrequency = 10 } });
        var column = Enumerable.Range(50, 26).Select(y => hologram.GetPixel(50, y)).ToList();
        Assert.All(column, pixel => Assert.True(pixel.B > pixel.R + 0.2f));
        Assert.True(column.Max(pixel => pixel.B) - column.Min(pixel => pixel.B) > 0.2f);

        Assert.Equal(plain.Pixels, studio.Shoot().Pixels);

        Texture With(Effect_SetShaderGlobals model)
        {
            // An effect that enables nothing must not hide the look below it.
            controller.EffectStack_SetShaderGlobals.Add(new Look(new()), AbilityPriority.Stage);
            controller.EffectStack_SetShaderGlobals.Add(new Look(model), default);
            var picture = studio.Shoot();
            controller.EffectStack_SetShaderGlobals.RemoveAt(0);
            return picture;
        }
    });

    [Fact]
    public void A_mask_shows_the_feed_and_hides_what_is_behind_it() => Run((studio, _) =>
    {
        ShaderValues.Global.SetTexture(QuarvelShaderGlobals.LiveFeed.Texture, Texture.Paint(1, 1, _ => Blue));
        Card(Red, Vector3.UnitZ, side: 2);
        Add(MeshShapes.Quad(1, 1), new Material(Shader.Lit), Left, Layers.Mask);
        Card(Green, Right, layer: Layers.Mask);

        Expect(studio, Blue, Red);
    });

    [Theory]
    [InlineData(1, 1, 0.5f, 0)]
    [InlineData(4, 1, 0.5f, 0.25f)]
    [InlineData(3, 0.5f, 0.5f, 0.25f)]
    public void Crossing_sheets_of_glass_blend_in_the_right_order_on_both_sides(int layers, float scale, float near, float far) =>
        Run((studio, _) =>
        {
            (GameRenderer.Current.DepthPeel.LayerCount, GameRenderer.Current.DepthPeel.SecondLayerScale) = (layers, scale);
            Card(Red.WithAlpha(0.5f), side: 2, layer: Layers.DepthPeel).Owner.EulerAngles = new(0, -30, 0);
            Card(Green.WithAlpha(0.5f), side: 2, layer: Layers.DepthPeel).Owner.EulerAngles = new(0, 30, 0);
            Card(Blue, new(0, 0.7f, -2), 0.4f);

            Expect(studio, new Color(near, far, 0), new Color(far, near, 0));
            studio.Shoot().At(0.5f, 0.85f).ShouldBe(Blue);
        });

    [Fact]
    public void With_depth_normals_a_slanted_sheet_is_more_solid() => Run((studio, _) =>
    {
        (GameRenderer.Current.DepthPeel.UseDepthNormals, GameRenderer.Current.DepthPeel.DepthScale) = (true, 0.5f);
        Card(Red.WithAlpha(0.5f), Left, layer: Layers.DepthPeel);
        Card(Red.WithAlpha(0.5f), Right, layer: Layers.DepthPeel).Owner.EulerAngles = new(0, 60, 0);

        Expect(studio, new Color(0.5f, 0, 0), new Color(0.75f, 0, 0));
    });

    [Fact]
    public void The_effect_with_a_curve_sets_the_bloom_and_the_picture_glows_only_meanwhile() => Run(async (studio, controller) =>
    {
        Card(Color.White);
        var post = studio.Camera.Owner.CreateChild("Volume").Add<PostProcessing>();
        var curved = new Post(new() { Bloom = { Enabled = true, Intensity = Curve.Through((0, 1), (2, 3)) } }, 2);
        var bare =
            new Post(new() { Bloom = { Enabled = true }, Tonemapping = { Enabled = true, Type = TonemappingType.ACES } }, 0);
        controller.EffectStack_PP.Add(curved, default);
        controller.EffectStack_PP.Add(bare, default);
        await Wait.Frames(2);
        Assert.Equal((3, null, ToneMapping.Filmic), (post.BloomIntensityOverride, post.BloomThresholdOverride, post.ToneMapping));
        Assert.True(studio.Shoot().At(0.77f, 0.5f).Brightness() > 0.2f);

        controller.EffectStack_PP.Remove(curved);
        controller.EffectStack_PP.Remove(bare);
        await Wait.Frames(2);
        studio.Shoot().At(0.77f, 0.5f).ShouldBe(Color.Black);
    });

    [Theory]
    [InlineData(PostProcessEvent.BeforeStack)]
    [InlineData(PostProcessEvent.AfterStack)]
    public void A_full_screen_material_reads_the_frame_but_not_the_overlay(PostProcessEvent when) => Run((studio, controller) =>
    {
        Card(Red, Left);
        Card(Red, Right, layer: Layers.ScreenOverlay);
        var invert = new Material(new Shader("Invert", """
            #include "Screen.glsl"
            #if defined(FRAGMENT) && defined(_QUARVEL_HAS_SPFSQ)
            void main() { oColor = vec4(1.0 - texture(_MainTex, vUv).rgb, 1.0); }
            #endif
            """));
        controller.EffectStack_SPFSQ.Add(new Quad(new() { RenderPassEvent = when, Source = default }, invert), default);

        Expect(studio, new Color(0, 1, 1), Red);
        Assert.False(ShaderValues.Global.IsKeywordEnabled("_QUARVEL_HAS_SPFSQ"));
    });

    [Fact]
    public void A_pixel_size_turns_the_frame_into_blocks() => Run((studio, controller) =>
    {
        Card(Green, Left, 0.2f);
        var blocks = new Material(Shader.Copy);
        blocks.SetFloat("_PixelSize", Display.Width / 3f);
        Card(Blue, default, 0.2f);
        controller.EffectStack_SPFSQ.Add(new Quad(new() { Source = MaterialTextureInputSource.ColourBuffer }, blocks), default);

        studio.Shoot().At(0.62f, 0.62f).ShouldBe(Blue);
        blocks.SetFloat("_DoNotScaleRT", 1);
        studio.Shoot().At(0.62f, 0.62f).ShouldBe(Color.Black);
    });

    [Fact]
    public void Corner_quads_stay_square_and_mirrored_after_a_turn() => Run((studio, controller) =>
    {
        var tip = Texture.Paint(32, 32, uv => Math.Max(uv.X, uv.Y) < 0.5f ? Green : Color.Clear);
        var corners = new Material(Shader.Copy) { MainTexture = tip, Blend = BlendMode.Alpha };
        controller.EffectStack_SPFSQ.Add(new Quad(new() { QuadType = FullscreenQuadType.CornerQuads }, corners), default);

        foreach (var (width, height) in new[] { (200, 100), (100, 200) })
        {
            studio.Camera.Target = new RenderTexture(width, height);
            var picture = studio.Shoot();
            picture.GetPixel(22, 22).ShouldBe(Green);
            picture.GetPixel(width - 22, height - 22).ShouldBe(Green);
            picture.GetPixel(29, 10).ShouldBe(Color.Black);
            picture.GetPixel(width - 10, height - 29).ShouldBe(Color.Black);
        }
    });

    [Fact]
    public void The_camera_picture_copied_into_the_frame_is_the_picture_that_its_material_draws() => Run((studio, _) =>
    {
        studio.Camera.Target = new RenderTexture(256, 128);
        var picture = new RenderTexture(256, 128);
        GraphicsDevice.Current!.SetTarget(picture);
        GraphicsDevice.Current.Blit(Texture.Paint(256, 128, uv => new Color(uv.X, uv.Y * uv.Y, 1 - uv.X, 1)));
        var pass = new FeedPass(Feed(256, 128, picture));
        RenderPipeline.Current.Passes.Insert(0, pass);

        var drawn = studio.Shoot().Pixels.ToArray();
        pass.Copies = true;
        var copied = studio.Shoot().Pixels.ToArray();
        RenderPipeline.Current.Passes.Remove(pass);
        Assert.True(pass.Copied);
        Assert.Equal(drawn, copied);
    });

    [Fact]
    public void The_camera_picture_is_copied_only_while_its_material_shows_it_as_it_is() => Run((_, _) =>
    {
        var device = GraphicsDevice.Current!;
        Assert.True(LivefeedDisplayRenderer.ShowsAsItIs(device, Feed(256, 128, null)));
        (string Name, Vector4 Value)[] changes =
        [
            ("_ViewportOriginSize", new(-8, -8, 1 / 272f, 1 / 144f)), ("_BaseColor", new(1, 0.5f, 0.5f, 1)),
            ("_Whiteout", new(0.3f, 0, 0, 0)), ("_ARBrightness", new(0.5f, 0, 0, 0)), ("_MainTex_ST", new(1, 1, 0.1f, 0)),
        ];
        foreach (var (name, value) in changes)
        {
            var changed = Feed(256, 128, null);
            changed.SetVector(name, value);
            Assert.False(LivefeedDisplayRenderer.ShowsAsItIs(device, changed), name);
        }

        ShaderValues.Global.SetFloat("_QuarvelWhiteout_Alpha", 0.5f);
        Assert.False(LivefeedDisplayRenderer.ShowsAsItIs(device, Feed(256, 128, null)), "A whiteout of the whole scene.");
        Assert.False(LivefeedDisplayRenderer.ShowsAsItIs(device, new Material(Shader.Copy)), "Another shader.");
    });

    /// <summary>The camera picture's material as the live feed sets it for a screen of this size that does not shake.</summary>
    private static Material Feed(int width, int height, Texture? picture)
    {
        var feed = new Material(Shader.Find("LiveFeed")) { MainTexture = picture };
        feed.SetVector("_TexAndScreen", new(1, 1, width, height));
        feed.SetVector("_ViewportOriginSize", new(0, 0, 1f / width, 1f / height));
        feed.SetVector("_PrefixAndInversion", new(0, 0, 1, 1));
        return feed;
    }

    private static Look Tint(Colour3 colour, RendererTarget target) =>
        new(new() { Monochromatic = { Enabled = true, Colour = colour }, RendererTarget = target });

    private static void Expect(Studio studio, Color left, Color right)
    {
        var picture = studio.Shoot();
        picture.At(0.25f, 0.5f).ShouldBe(left);
        picture.At(0.75f, 0.5f).ShouldBe(right);
    }

    /// <summary>Puts the camera picture behind the scene, drawn through its material or copied.</summary>
    private sealed class FeedPass(Material feed) : RenderPass
    {
        public bool Copies { get; set; }

        public bool Copied { get; private set; }

        public override RenderStage Stage => RenderStage.BeforeOpaques;

        public override bool Prepare(RenderContext context) => true;

        public override void Execute(RenderContext context)
        {
            if (Copies && feed.MainTexture is RenderTexture picture)
                Copied = context.CopyIntoFrame(picture);
            else
                context.Device.DrawFlat(Mesh.FullScreen, Matrix4x4.Identity, feed);
        }
    }
}
