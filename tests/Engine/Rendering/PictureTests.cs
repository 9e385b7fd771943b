/*
 * Renders small scenes and compares single points of the picture with colours worked out
 * beforehand, covering texture orientation, depth and blending, lights and shadows,
 * post-processing, skinning, material changes and a broken shader. Most tests go through InStudio,
 * which opens a square window and hands over a new Studio; they place cards and meshes in its
 * scene, then call Shoot for a picture of the scene as it stands at that moment. Picture points
 * run from 0 to 1 with y upwards, and a world position x, y near the origin shows at 0.5 + x / 2,
 * 0.5 + y / 2. Smaller z is nearer the camera.
 */
using Quarvel.Engine.Animation;
using Quarvel.Engine.Rendering;
using static Quarvel.Testing.Studio;

namespace Quarvel.Engine.Tests.Rendering;

public sealed class PictureTests
{
    [Fact]
    public void A_texture_reaches_the_screen_upright_and_unmirrored() => EngineTest.RunInWindow(
        async engine =>
        {
            Display.Orientation = Orientation.Landscape;
            var studio = new Studio();
            (studio.Camera.Target, studio.Camera.Orthographic, studio.Camera.FieldOfView) = (null, false, 12);
            // Three colours tell the errors apart: mirroring swaps red and green, and a flip puts
            // blue on top. The trip through PNG puts the decoder's row order to the test as well.
            var corners = Texture.Paint(8, 8, uv => uv.Y > 0.5f ? uv.X < 0.5f ? Red : Green : Blue);
            Card(Color.White, side: 2).Material.MainTexture = Texture.Decode(corners.EncodePng());

            var screen = await engine.Screen();

            screen.At(0.25f, 0.9f).ShouldBe(Red);
            screen.At(0.75f, 0.9f).ShouldBe(Green);
            screen.At(0.5f, 0.1f).ShouldBe(Blue);
        },
        width: 400,
        height: 300);

    [Fact]
    public void Depth_blending_layers_and_sides_decide_what_shows() => InStudio(studio =>
    {
        // The nearer card is made first, so blending in order of creation would fail. From far to
        // near, red under half blue gives (0.5, 0, 0.5), and half green over that gives (0.25,
        // 0.5, 0.25).
        Card(Green.WithAlpha(0.5f), new(-0.5f, 0.5f, -2), 0.5f);
        Card(Blue.WithAlpha(0.5f), new(-0.5f, 0.5f, -1), 0.5f);
        Card(Green, new(0.5f, 0.5f, 1), 0.5f);
        Card(Red, side: 2);
        // Of the last three cards, all in front of the red one, the first is on a layer that the
        // camera leaves out and the second shows its back, so both stay unseen. The third is
        // mirrored, which reverses its winding but must not count as turning its back.
        Card(Green, new(-0.5f, -0.5f, -1), 0.4f, Layers.Icon);
        Card(Green, new(0, -0.5f, -1), 0.4f).Owner.EulerAngles = new(0, 180, 0);
        Card(Green, new(0.5f, -0.5f, -1), 0.4f).Owner.LocalScale = new(-1, 1, 1);

        var picture = studio.Shoot();

        picture.At(0.25f, 0.75f).ShouldBe(new Color(0.25f, 0.5f, 0.25f));
        picture.At(0.75f, 0.75f).ShouldBe(Red);
        picture.At(0.25f, 0.25f).ShouldBe(Red);
        picture.At(0.5f, 0.25f).ShouldBe(Red);
        picture.At(0.75f, 0.25f).ShouldBe(Green);
    });

    [Fact]
    public void A_ball_is_lit_from_the_side_and_shades_the_wall_behind_it() => InStudio(studio =>
    {
        // The light travels right and away from the camera in equal parts, so the ball's shadow
        // moves 0.6 to the right on its way to the wall 0.6 behind, and lands at 0.5 + 0.6 / 2 =
        // 0.8.
        Sun(new(1, 0, 1)).CastsShadows = true;
        var ball = Add(MeshShapes.Sphere(0.25f), new Material(Shader.Lit));
        Add(MeshShapes.Quad(2, 2), new Material(Shader.Lit), new(0, 0, 0.6f)).ShadowCasting = ShadowCasting.Off;

        var picture = studio.Shoot();
        var litWall = picture.At(0.2f, 0.5f);

        Assert.True(picture.At(0.42f, 0.5f).Brightness() > picture.At(0.6f, 0.5f).Brightness() + 0.2f);
        Assert.True(picture.At(0.8f, 0.5f).Brightness() < litWall.Brightness() - 0.2f);
        picture.At(0.8f, 0.9f).ShouldBe(litWall, 0.05f);

        ball.ShadowCasting = ShadowCasting.Off;
        var without = studio.Shoot();
        without.At(0.8f, 0.5f).ShouldBe(litWall, 0.05f);
        // The ball's lit side looks the same whether or not it casts, so it throws no false shadow
        // on itself.
        without.At(0.42f, 0.5f).ShouldBe(picture.At(0.42f, 0.5f));
    });

    [Fact]
    public void A_shadow_catcher_darkens_the_live_feed_only_where_a_shadow_falls() => InStudio(studio =>
    {
        var feed = new Material(Shader.Find("LiveFeed")) { MainTexture = Texture.Paint(8, 8, uv => uv.Y > 0.5f ? Red : Green) };
        Add(MeshShapes.Quad(2, 2), feed, new(0, 0, 2)).ShadowCasting = ShadowCasting.Off;
        Sun(new(1, 0, 1)).CastsShadows = true;
        // The ball only casts: its shadow falls at (0.8, 0.75), while at its own place, (0.5,
        // 0.75), the feed's red shows through undisturbed.
        Add(MeshShapes.Sphere(0.25f), new Material(Shader.Lit), new(0, 0.5f, 0)).ShadowCasting = ShadowCasting.ShadowOnly;
        Add(MeshShapes.Quad(2, 2), new Material(Shader.Find("ShadowCatcher")) { Blend = BlendMode.Alpha }, new(0, 0, 0.6f));

        var picture = studio.Shoot();

        Assert.InRange(picture.At(0.8f, 0.75f).R, 0.2f, 0.6f);
        picture.At(0.5f, 0.75f).ShouldBe(Red);
        picture.At(0.8f, 0.25f).ShouldBe(Green);
    });

    [Fact]
    public void A_spot_light_keeps_to_its_cone() => InStudio(studio =>
    {
        Add(MeshShapes.Quad(2, 2), new Material(Shader.Lit));
        // Taken before the lamp exists, this is the wall's colour that a point outside the cone
        // must keep.
        var unlit = studio.Shoot().At(0.5f, 0.5f);
        // The angle is that of the whole cone: 10 degrees to each side over a distance of 2 light
        // a radius of 0.35. The point at 0.8 is 0.6 from the middle, outside it, but a half angle
        // of 20 would reach 0.73 and light it.
        var lamp = Scene.Create("Lamp").Add(new Light { Kind = LightKind.Spot, Color = Green, SpotAngle = 20 });
        lamp.Owner.Position = new(0, 0, -2);

        var picture = studio.Shoot();

        Assert.True(picture.At(0.5f, 0.5f).G > 0.85f);
        picture.At(0.8f, 0.5f).ShouldBe(unlit);
    });

    [Fact]
    public void Bloom_spills_from_bright_things_only_and_tone_curves_differ() => InStudio(studio =>
    {
        Card(Color.White, new(-0.5f, 0, 0), 0.4f);
        Card(new Color(0.4f, 0.4f, 0.4f), new(0.5f, 0, 0), 0.4f);
        var post = studio.Camera.Owner.Add(new PostProcessing { Bloom = true });

        var picture = studio.Shoot();
        // The cards end at 0.6 of the picture's height, so 0.62 lies just above them, where only
        // bloom can bring light.
        Assert.True(picture.At(0.25f, 0.62f).Brightness() > 0.1f);
        picture.At(0.75f, 0.62f).ShouldBe(Color.Black);

        // 0.4 squared is 0.16; the curves give 0.199 and 0.233.
        (post.Bloom, post.ToneMapping) = (false, ToneMapping.Neutral);
        // The picture holds the square root of the curve's result: the root of 0.199 is 0.446, and
        // that of 0.233 is 0.483.
        Assert.Equal(0.446, studio.Shoot().At(0.75f, 0.5f).G, 0.01);
        post.ToneMapping = ToneMapping.Filmic;
        Assert.Equal(0.483, studio.Shoot().At(0.75f, 0.5f).G, 0.01);
    });

    [Fact]
    public void Live_and_baked_skinning_put_a_bent_mesh_in_the_same_place() => InStudio(studio =>
    {
        var root = Scene.Create("Figure");
        var bone = root.CreateChild("Hip").CreateChild("Arm");
        bone.LocalPosition = new(0.5f, 0, 0);
        var square = MeshShapes.Quad(0.3f, 0.3f);
        // The weights name a bone by its index, so bind poses and Bones must list root and Arm in
        // the same order. The bind poses are taken here, while the figure is still unbent.
        var mesh = new Mesh
        {
            Positions = square.Positions,
            Normals = square.Normals,
            Triangles = square.Triangles,
            BoneWeights = [.. Enumerable.Repeat(BoneWeights.Single(1), 4)],
            BindPoses = SkinRenderer.BindPosesOf(root, [root, bone]),
        };
        var skin = root.Add(new SkinRenderer { Mesh = mesh, Bones = [root, bone], SharedMaterial = Flat(Green) });
        // The square's middle is 0.5 to the left of Arm; a quarter turn swings it to 0.5 below, at
        // (0.5, -0.5), which the picture shows at (0.75, 0.25).
        var turn = new BoneTrack("Arm") { Rotations = [new(0, Quaternion.Identity), new(1, Rotations.Euler(0, 0, 90))] };
        var clip = new AnimationClip { Name = "Turn", Length = 1, Tracks = [turn] };
        var baked = SkinBaker.ToTexture(SkinBaker.BakeClip(root, skin, clip, 10));

        clip.Apply(root, 1);
        var live = studio.Shoot();
        Assert.Equal(0, Vector3.Distance(new(0.5f, -0.5f, 0), skin.Bounds.Center), 0.001);

        // The live picture is already taken; with the live skin off, the next one can show only
        // the baked mesh.
        skin.Enabled = false;
        var values = Add(mesh, Flat(Green)).Overrides;
        values.SetTexture("_AnimationTexture", baked);
        values.SetTexture("_BoneWeightsTexture", SkinBaker.ToTexture(SkinBaker.BakeWeights(mesh)));
        values.SetInt("_QuarvelGPUSkinning_AnimationTextureWidth", baked.Width);
        values.SetInt("_QuarvelGPUSkinning_BoneWeightsTextureWidth", 4);
        // Baking at 10 over a length of 1 puts the bent pose in frame 10, so the offset passes ten
        // frames of two bones, at 4 for each bone.
        values.SetFloat("frameOffset", 10 * 2 * 4);

        foreach (var picture in new[] { live, studio.Shoot() })
        {
            picture.At(0.75f, 0.25f).ShouldBe(Green);
            picture.At(0.5f, 0.5f).ShouldBe(Color.Black);
        }
    });

    [Fact]
    public void Changes_to_a_texture_or_one_renderers_material_show_and_spread_no_further() => InStudio(studio =>
    {
        var texture = Texture.Paint(2, 2, _ => Color.White);
        texture.Filter = TextureFilter.Nearest;
        var first = Card(Color.White, new(-0.5f, 0, 0));
        first.Material.MainTexture = texture;
        var second = first.Instantiate();
        second.Owner.Position = new(0.5f, 0, 0);
        // This first picture makes the renderer use the texture and materials once, so the changes
        // below must reach things that were already drawn.
        studio.Shoot();

        // Pixel (0, 1) is the upper left quarter of a card, and nearest filtering keeps its blue
        // out of the white quarter below.
        texture.SetPixel(0, 1, Blue);
        second.Material.Color = Red;
        second.Material.SetFloat("_NoShaderKnowsThis", 1);
        var picture = studio.Shoot();

        picture.At(0.1f, 0.65f).ShouldBe(Blue);
        picture.At(0.1f, 0.35f).ShouldBe(Color.White);
        picture.At(0.6f, 0.35f).ShouldBe(Red);
    });

    [Fact]
    public void A_broken_shader_is_reported_once_and_the_rest_is_still_drawn() => EngineTest.RunInWindow(async engine =>
    {
        var studio = new Studio();
        Card(Green);
        Add(MeshShapes.Quad(1, 1), new Material(new Shader("Broken", "not a shader")), new(0, 0, -1));
        // Several frames go by with the broken material in view, so an error reported on each
        // frame would fail the check for a single one.
        await Wait.Frames(3);

        studio.Shoot().At(0.5f, 0.5f).ShouldBe(Green);
        Assert.Contains("Broken", Assert.Single(engine.Log.TakeErrors()).ToString());
    });

    private static void InStudio(Action<Studio> steps) => EngineTest.RunInWindow(
        _ =>
        {
            steps(new Studio());
            return Task.CompletedTask;
        },
        width: 320,
        height: 320);
}
