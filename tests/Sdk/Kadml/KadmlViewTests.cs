/*
 * Checks the way from a KADML document to objects on screen, along with the Utilities helpers used
 * around it. The drawing tests read a model, fill the colour table through PopulateColorTex, build
 * objects with ItemBrick.Show and then look at pixels of the rendered picture. The others build
 * small scenes or textures by hand and compare results with worked values. Tests that need a
 * graphics device run inside EngineTest.RunInWindow.
 */
using System.Xml;
using Morvex.Kadml;
using Quarvel.Engine.Rendering;
using SkiaSharp;
using Model = Morvex.Kadml.Kadml;

namespace Morvex.Tests.Kadml;

/// <summary>
/// Sharing the collection of KadmlTests keeps the two classes from running at the same time and
/// takes over its ban on parallel runs.
/// </summary>
[Collection(nameof(KadmlTests))]
public class KadmlViewTests
{
    // Two bricks side by side: red on the left of the picture, blue on the right (x is mirrored on the way in).
    private const string Document = """
        <Kadml versionMajor="5" versionMinor="0"><Bricks>
        <Brick refID="0" designID="3001"><Part refID="0" designID="3001" materials="26"><Bone refID="0" transformation="1,0,0,0,1,0,0,0,1,0.5,0,0" /></Part></Brick>
        <Brick refID="1" designID="3001"><Part refID="1" designID="3001" materials="21"><Bone refID="1" transformation="1,0,0,0,1,0,0,0,1,-0.5,0,0" /></Part></Brick>
        </Bricks></Kadml>
        """;

    [Fact]
    public void A_model_read_from_its_document_is_drawn_in_its_colours_where_its_bones_stand() => EngineTest.RunInWindow(async _ =>
    {
        var document = new XmlDocument();
        document.LoadXml(Document);
        Model? kadml = new();
        Assert.True(KadmlReader.ReadKadml(document, ref kadml, false, false));
        // The keys are the material numbers that the document uses, so brick 26 comes out red and
        // brick 21 blue.
        Utilities.PopulateColorTex(new Dictionary<int, Color> { [26] = Studio.Red, [21] = Studio.Blue });

        var studio = new Studio();
        var shown = ItemBrick.Show(kadml!, new Vector3(0.6f));
        await Wait.NextFrame();
        var picture = studio.Shoot();

        var bricks = shown.GetAllInChildren<ItemBrick>();
        var bounds = ItemBrick.GetMultipleBrickBounds(bricks);
        Assert.Equal(2, bricks.Count);
        // The centres lie at -0.5 and 0.5 and each box is 0.6 wide, so together they reach from
        // -0.8 to 0.8, which is 1.6.
        Assert.True(Vector3.Distance(new Vector3(1.6f, 0.6f, 0.6f), bounds.Size) < 1e-3f, $"{bounds}");
        picture.At(0.25f, 0.5f).ShouldBe(Studio.Red);
        picture.At(0.75f, 0.5f).ShouldBe(Studio.Blue);
    });

    // A little stair of six bricks in three colours, built in code, written, read back and framed by a camera from above.
    [Fact]
    public void A_written_model_read_back_is_framed_whole_by_a_camera_placed_from_its_bounds() => EngineTest.RunInWindow(async engine =>
    {
        var bricks = new Model.Brick?[6];
        for (var i = 0; i < bricks.Length; i++)
        {
            // The remainder picks the column and the quotient the step: brick 4 is column 1 of
            // step 1, at (0, 0.48, 0.8), with material 22.
            var bone = new Model.Brick.Part.Bone { refId = i, position = new Vector3(i % 3 * 0.8f - 0.8f, i / 3 * 0.48f, i / 3 * 0.8f) };
            var part = new Model.Brick.Part { refId = i, designId = "3001", materials = [21 + i % 3], bones = [bone] };
            bricks[i] = new Model.Brick { refId = i, designId = "3001", parts = [part] };
        }

        var written = KadmlWriter.Write(new Model { name = "Stair", bricks = bricks }, new Version(1, 0));
        var document = new XmlDocument();
        document.Load(new MemoryStream(written));
        Model? kadml = new();
        Assert.True(KadmlReader.ReadKadml(document, ref kadml, false, false));
        // Compares bytes, so anything lost or reordered in reading would show up here.
        Assert.Equal(written, KadmlWriter.Write(kadml!, new Version(1, 0)));

        Utilities.PopulateColorTex(new Dictionary<int, Color>
        {
            [21] = Color.Hex("#CB5087"),
            [22] = Color.Hex("#3FD8E8"),
            [23] = Color.Hex("#F5C542"),
        });
        // The boxes are 0.02 smaller than the spacing of 0.8 and 0.48, which leaves thin gaps
        // between neighbours.
        var shown = ItemBrick.Show(kadml!, new Vector3(0.78f, 0.46f, 0.78f));
        var camera = Scene.Create("Camera").Add(new Camera { FieldOfView = 40, Background = Color.Hex("#0a0c23") });
        var bounds = Utilities.GetAABounds(shown);
        // The distance is worked out for this camera and these two angles, so the field of view is
        // set beforehand and the same 30 and 35 go to CalculatePosition.
        var distance = Utilities.GetBoundsDistance(bounds, camera, 30, 35);
        camera.Owner.Position = Utilities.CalculatePosition(30, 35, distance, bounds.Center);
        camera.Owner.LookAt(bounds.Center);

        // The parts on show say again what the document said of them.
        foreach (var part in shown.GetAllInChildren<ItemPart>())
        {
            // kadmlPart leads from a shown part back to the record it was built from, which
            // supplies the expected texts.
            var (record, bone) = (part.kadmlPart!, part.kadmlPart!.bones[0]!);
            Assert.Equal(string.Join(",", record.materials), part.GetMaterialsString());
            Assert.Equal(KadmlWriter.BoneTransformation(bone.position, bone.rotation), part.GetBoneTransformationString());
        }

        Assert.True(Utilities.AreBoundsWithinFrustrum(bounds, camera, 1));
        // The same bounds must fail with 3, which proves that the check can say no.
        Assert.False(Utilities.AreBoundsWithinFrustrum(bounds, camera, 3));
        await engine.Screenshot("kadml-stair");
        using var picture = await engine.Picture();
        var middle = Display.Viewport.Center;
        // Picture rows count from the top and the viewport from the bottom, so y is flipped. The
        // camera looks at the centre of the bounds, so a colour other than the background there
        // means that the model was drawn.
        Assert.NotEqual(new SkiaSharp.SKColor(0x0a, 0x0c, 0x23), picture.GetPixel((int)middle.X, picture.Height - (int)middle.Y));
    });

    [Fact]
    public void A_part_of_several_zones_writes_each_colour_once_in_a_row_and_each_decoration_or_a_zero()
    {
        var part = new SceneObject("Part");
        var box = MeshShapes.Box(Vector3.One);
        // The zones are added out of order and must be sorted by their number. Materials 0 to 2
        // are then 26, 26 and 21, and the repeat is written as 0: 26,0,21. Shadow belongs to
        // neither list, and a decoration without a texture gives 0.
        foreach (var (zone, material, picture) in ((string, string, string?)[])
            [("Material_1", "26", null), ("Decoration_1", "", null), ("Material_0", "26 (Instance)", null), ("Material_2", "21", null),
             ("Shadow", "99", null), ("Decoration_0", "", "Sticker7")])
        {
            var texture = picture is null ? null : new Texture(1, 1) { Name = picture };
            part.AddChild(new SceneObject(zone)).Add(new MeshRenderer(box, new Material(Shader.Unlit) { Name = material, MainTexture = texture }));
        }

        var item = part.Add(new ItemPart());

        Assert.Equal("26,0,21", item.GetMaterialsString());
        Assert.Equal("Sticker7,0", item.GetDecorationsString());
    }

    [Fact]
    public void Bounds_scales_layers_and_crops_follow_the_objects()
    {
        var parent = new SceneObject("Parent") { LocalScale = new Vector3(1, 3, 1) };
        var child = new SceneObject("Child") { LocalScale = new Vector3(2) };
        parent.AddChild(child);
        var root = new SceneObject("Root") { LocalScale = new Vector3(0.5f, 1, 1) };
        root.AddChild(parent);
        // Scales multiply up the chain, axis by axis: 2 × 1 × 0.5 = 1, 2 × 3 × 1 = 6 and 2 × 1 × 1
        // = 2.
        Assert.Equal(new Vector3(1, 6, 2), Utilities.GlobalScale(child));
        Assert.Equal(new Vector3(0.5f, 1, 1), Utilities.GlobalScale(root));

        Utilities.SetLayer(root, 7);
        Assert.Equal([7, 7, 7], new[] { root, parent, child }.Select(node => node.Layer));
        // The search climbs from the child past its parent to the root, two levels up.
        Assert.Same(root.Add(new ItemBrick()), Utilities.FindRecursivelyUpward<ItemBrick>(child));

        // Opaque pixels at columns 2 to 4 and rows 1 to 2 of an 8 by 6 picture.
        var picture = Texture.Paint(8, 6, at => at.X is > 2f / 8 and < 5f / 8 && at.Y is > 1f / 6 and < 3f / 6 ? Studio.Red : default);
        var cropped = Utilities.TrimImage(picture);
        Assert.Equal((3, 2), (cropped.Width, cropped.Height));
        // Index i runs through the crop row by row: 4 is column 1 of row 1. Any clear pixel would
        // mean that the crop is off by one.
        Assert.All(Enumerable.Range(0, 6), i => Assert.Equal(1f, cropped.GetPixel(i % 3, i / 3).A));
        var empty = Texture.Paint(4, 4, _ => default);
        // With no opaque pixel there is nothing to crop to, and the very same texture comes back.
        Assert.Same(empty, Utilities.TrimImage(empty));
    }

    [Fact]
    public void Blitting_leaves_the_former_target_in_use_and_releases_its_own() => EngineTest.RunInWindow(async _ =>
    {
        await Wait.NextFrame();
        var device = GraphicsDevice.Current ?? throw new InvalidOperationException("No window.");
        var former = new RenderTexture(4, 4);
        device.SetTarget(former);
        var source = Texture.Paint(8, 8, _ => Studio.Green);
        // One blit ahead of the count, so that whatever the device creates on first use and keeps
        // is already included in it.
        device.Blit(source);
        var before = device.LiveObjectCount;

        var copy = Utilities.BlitTextures(source, null);

        Assert.Same(former, device.Target);
        // An equal count shows that BlitTextures has released the render target it worked with.
        Assert.Equal(before, device.LiveObjectCount);
        Assert.Equal((8, 8), (copy.Width, copy.Height));
        copy.At(0.5f, 0.5f).ShouldBe(Studio.Green);
        former.Destroy();
    });

    [Fact]
    public void Corners_positions_scales_and_names_follow_the_rules()
    {
        // Centre minus and plus half the size gives corners from (0, 0, 0) to (1, 2, 3). The order
        // matters: z changes fastest, then y, then x.
        Assert.Equal(
            [new(0, 0, 0), new(0, 0, 3), new(0, 2, 0), new(0, 2, 3), new(1, 0, 0), new(1, 0, 3), new(1, 2, 0), new Vector3(1, 2, 3)],
            Utilities.GetBoundsCorners(new Bounds(new Vector3(0.5f, 1, 1.5f), new Vector3(1, 2, 3))));
        Assert.Equal(new Vector3(0, 0, 20), Utilities.CalculatePosition(0, 0, 20, Vector3.Zero));
        // The first angle lifts the position from the z axis towards y. A tolerance is needed
        // because the cosine of 90 degrees is not exactly zero in floating point.
        Assert.True(Vector3.Distance(new Vector3(0, 20, 0), Utilities.CalculatePosition(90, 0, 20, Vector3.Zero)) < 1e-4f);
        Assert.Equal(["Brick", "Brick12", "Brick"], new[] { "BrickAbcdefg", "Brick12", "Brick" }.Select(Sanitized));
        Assert.Equal("26", ItemPart.TrimMatName("26 (Instance)"));
        Assert.Equal("", ItemPart.TrimMatName("Glass"));

        static string Sanitized(string name)
        {
            var node = new SceneObject(name);
            Utilities.SanitizeName(node);
            return node.Name;
        }
    }

    // A rectangle from (40, 30) to (60, 40) of the window: red inside its edges, blue outside them as the mode asks.
    [Fact]
    public void An_outline_draws_its_inner_lines_and_as_many_outer_ones_as_its_mode_asks() => EngineTest.RunInWindow(async engine =>
    {
        var mode = 0;
        // The lambda reads mode anew at each drawing, so the loop changes the outline without
        // registering it again. The delegate is kept in a variable because Remove needs the same
        // one.
        Action outline = () => Utilities.DrawRectOutline(new Rect(40, 30, 20, 10), mode, "red", "blue");
        Quarvel.Engine.UI.ImmediateInterface.Add(outline);
        (int X, int Y, int FromMode)[] outer = [(60, 35, 1), (60, 40, 1), (45, 40, 1), (45, 29, 2), (39, 29, 2), (39, 35, 2)];
        // Mode 1 adds the right and bottom outer lines, at x 60 and y 40; mode 2 adds the left and
        // top ones, at x 39 and y 29.
        for (; mode <= 2; mode++)
        {
            using var picture = await engine.Picture();
            // Four inner lines and two more per mode: 4, 6 and 8.
            Assert.Equal(4 + 2 * mode, EngineHost.Current.Get<Quarvel.Engine.UI.ImmediateInterface>().DrawnLastFrame);
            // The inner lines lie within the rectangle, so the last column is 40 + 20 - 1 = 59 and
            // the last row 30 + 10 - 1 = 39.
            Assert.All(new[] { (45, 30), (40, 35), (59, 35), (45, 39), (40, 30), (59, 39) }, at => Assert.Equal(SKColors.Red, Pixel(picture, at.Item1, at.Item2)));
            foreach (var (x, y, fromMode) in outer)
                Assert.Equal(mode >= fromMode, Pixel(picture, x, y) == SKColors.Blue);
            Assert.NotEqual(SKColors.Red, Pixel(picture, 50, 35));
            Assert.NotEqual(SKColors.Blue, Pixel(picture, 61, 41));
        }

        Quarvel.Engine.UI.ImmediateInterface.Remove(outline);
        // Called here outside the interface's drawing, the helper must throw.
        Assert.Throws<InvalidOperationException>(() => Utilities.DrawRectOutline(new Rect(0, 0, 4, 4), 0, "red", "blue"));

        static SKColor Pixel(SKBitmap picture, int x, int y) => picture.GetPixel(x, y).WithAlpha(255);
    });

    [Fact]
    public void Resources_load_by_prefix_and_path_and_a_copy_is_the_takers_own()
    {
        Assert.Same(Texture.White, Utilities.LoadObjectFromResources<Texture>("White", false, "Textures/"));
        // A resource of another type than the one asked for gives null, as does a path that climbs
        // out of Fonts two lines below.
        Assert.Null(Utilities.LoadObjectFromResources<Texture>("Fonts/dejavu/DejaVuSans.ttf", false));
        Assert.Equal("dejavu/DejaVuSans.ttf", Utilities.LoadObjectFromResources<Quarvel.Engine.Text.Font>("dejavu/DejaVuSans.ttf", false, "Fonts/")?.RegularFile);
        Assert.Null(Utilities.LoadObjectFromResources<Quarvel.Engine.Text.Font>("Fonts/../../../../etc/hostname", false));
        Assert.Null(Utilities.LoadObjectFromResources<Texture>("Textures/Pink", false));
        Assert.Same(Shader.Copy, Utilities.LoadObjectFromResources<Shader>("Shaders/Copy", false));

        var copy = Utilities.LoadObjectFromResources<Texture>("Textures/Black", true);
        Assert.NotNull(copy);
        Assert.NotSame(Texture.Black, copy);
        Assert.Equal(Texture.Black.Pixels.ToArray(), copy.Pixels.ToArray());
        // Asking for a copy changes how a missing resource is reported, not a wrong type: the
        // wrong type still gives null, while the missing one throws, where without a copy it gave
        // null.
        Assert.Null(Utilities.LoadObjectFromResources<Shader>("Textures/Black", true));
        Assert.Throws<FileNotFoundException>(() => Utilities.LoadObjectFromResources<Texture>("Textures/Pink", true));
    }
}
