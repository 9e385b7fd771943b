/*
 * Renders small scenes and checks the outcome by sampled pixels, by whole pictures compared byte
 * for byte, or by the counters of the canvas system and its atlas. Most scenes are built with
 * Ui.Screen and At, whose rectangles are given as x, y, width and height in screen units with y
 * pointing up. ColorAt turns such units into bitmap pixels, so expected spots can be read straight
 * against the rectangles. ShowSampler builds one rich screen that the bundle and alert tests
 * share, and CanvasOf builds a filled canvas for the camera test. Tests that read pictures or
 * resize need the windowed runner, while mesh order and atlas bookkeeping are checked without it.
 */
using Quarvel.Engine.Bundles;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;
using SkiaSharp;

namespace Quarvel.Engine.Tests.UI;

public sealed class DrawingTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    /// <summary>
    /// A white triangle over the upper left half of its square, so a tint shows unchanged and the
    /// lower right half must stay see-through.
    /// </summary>
    private static readonly Sprite Wedge = Sprite.FromSvg(
        """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 96 96"><path d="M0 0H96L0 96Z" fill="#fff"/></svg>""");

    [Fact]
    public void Pixels_follow_shape_order_clip_opacity_and_picture() => EngineTest.RunInWindow(async engine =>
    {
        var screen = Ui.Screen();
        screen.Add(new Shape { Color = Color.Black });
        // Only the upper left corner is rounded, by 200 units, so (20, 380) falls outside the
        // shape and stays black, while (385, 385) lies within the 30 unit border.
        screen.At(0, 0, 400, 400).Add(new Shape { Color = Red, CornerRadius = new(200, 0, 0, 0), Border = new(30, Blue) });

        // Sort order 1 must put this blue square above the red one added after it. They overlap
        // from x 500 to 700, so (600, 100) is blue and (800, 100) red.
        var lifted = screen.At(500, 0, 200, 200);
        lifted.Add(new Canvas { OverrideSorting = true, SortOrder = 1 });
        lifted.Add(new Shape { Color = Blue });
        screen.At(500, 0, 400, 200).Add(new Shape { Color = Red });

        // The white child is 400 wide but its clip only 200, so (300, 600) stays black. Inside,
        // half opacity over black gives the mid grey at (100, 600).
        var window = screen.At(0, 500, 200, 200);
        window.Add<RectClip>();
        window.Add(new OpacityGroup { Alpha = 0.5f });
        window.At(0, 0, 400, 200).Add<Shape>();

        screen.At(500, 500, 200, 200).Add(new SpriteImage { Sprite = Wedge, Color = Red });
        screen.At(0, 1000, 1080, 900).Add(new SpriteImage { Sprite = Wedge, Color = Blue });
        // Red fills the lower half of the texture and blue the upper. The negative height in Uv
        // turns the first use upside down, so (900, 550) is blue; the second use is upright.
        var photo = Texture.Paint(8, 8, uv => uv.Y < 0.5f ? Red : Blue);
        screen.At(800, 500, 200, 200).Add(new TextureImage { Texture = photo, Uv = new(0, 1, 1, -1) });
        // Lies on the part of the flipped photo that shows blue, so red at (900, 520) proves that
        // a plain shape is drawn after an earlier picture.
        screen.At(850, 510, 150, 20).Add(new Shape { Color = Red });
        // Photo, white shape and wedge are stacked here. (800, 930) sees only the photo, (800,
        // 800) the shape above it and (620, 830) the wedge on top, so drawing by texture instead
        // of by order would show.
        screen.At(600, 750, 400, 200).Add(new TextureImage { Texture = photo });
        screen.At(600, 750, 400, 120).Add<Shape>();
        screen.At(600, 750, 100, 100).Add(new SpriteImage { Sprite = Wedge, Color = Red });
        // A share of 0.3 is 108 degrees clockwise from the top. Around the centre (100, 850), the
        // spot (150, 900) lies at 45 degrees and is filled; (120, 780), at about 164, and (50,
        // 900), at 315, are not.
        screen.At(0, 750, 200, 200).Add(new Shape { Fill = FillMode.Clockwise, FillAmount = 0.3f });
        // A full dissolve must leave nothing, so both spots inside this square show the black
        // background.
        screen.At(300, 750, 200, 200).Add<Shape>().Owner.Add(new DissolveEffect { Factor = 1 });

        using var picture = await engine.Picture();
        (float X, float Y, string Color)[] expected =
        [
            (200, 200, "FF0000"), (20, 380, "000000"), (385, 385, "0000FF"), (600, 100, "0000FF"), (800, 100, "FF0000"),
            (100, 600, "808080"), (300, 600, "000000"), (550, 650, "FF0000"), (650, 550, "000000"),
            (200, 1700, "0000FF"), (900, 1100, "000000"), (900, 550, "0000FF"), (900, 650, "FF0000"),
            (900, 520, "FF0000"), (800, 930, "0000FF"), (800, 800, "FFFFFF"), (620, 830, "FF0000"),
            (150, 900, "FFFFFF"), (120, 780, "000000"), (50, 900, "000000"), (336, 786, "000000"), (480, 786, "000000"),
        ];
        // Compares the whole list at once, with each colour replaced by the one found, so a
        // failure shows the spots together with their colours.
        Assert.Equal(expected, expected.Select(spot => spot with { Color = ColorAt(picture, spot.X, spot.Y) }));
    }, 1920, 1200);

    [Fact]
    public void Still_screen_is_batched_and_builds_nothing_until_a_resize() => EngineTest.RunInWindow(async engine =>
    {
        var screen = Ui.Screen();
        for (var i = 0; i < 20; i++)
        {
            var row = screen.At(40, 90 * i, 1000, 80);
            row.Add(new Shape { CornerRadius = 20, Shadow = new(Color.Black, 10) });
            row.Add<RectClip>();
            row.At(0, 0, 80, 80).Add(new SpriteImage { Sprite = Wedge });
            row.At(90, 0, 800, 80).Add(new Label { Text = $"Row {i}" });
        }

        // Lets the first meshes be built before the count is taken; otherwise that work would look
        // like rebuilding.
        await Wait.Frames(3);
        var built = CanvasSystem.Current.MeshesBuilt;
        // Moves a whole row. The count must stay the same, so a new position may not cause new
        // meshes.
        screen.Children[0].LocalPosition += Vector3.One;
        await Wait.Frames(3);
        // Sixty graphics in twenty separate clips must still go out in two draw calls.
        Assert.Equal((2, built), (CanvasSystem.Current.DrawCalls, CanvasSystem.Current.MeshesBuilt));

        engine.Host.Window?.Resize(900, 900);
        await EngineTest.Until(() => CanvasSystem.Current.MeshesBuilt > built);
    });

    [Fact]
    public void Large_pictures_that_are_no_longer_painted_give_back_their_textures()
    {
        // The atlas reads its time through this local, so the test ages entries by a second per
        // round without waiting.
        var now = 0.0;
        var atlas = new UIAtlas(() => now);
        var shown = atlas.Add("shown", new SKRectI(0, 0, 900, 900), _ => { });

        // A long game shows many large pictures, at many sizes, each for a while; one stays on the screen throughout.
        List<AtlasEntry> gone = [];
        for (var size = 500; size < 900; size += 10)
        {
            gone.Add(atlas.Add(("gone", size), new SKRectI(0, 0, size, size), _ => { }));
            // Reports just the first picture as painted in each round. The others age unpainted
            // and may be given up, even though entries for them are still held in the list.
            atlas.Painted(shown.OwnTexture);
            Assert.False(atlas.StartOverIfFull());
            now += 1;
        }

        // Of the forty pictures, only as many as fit in the share of large pictures are kept.
        Assert.InRange(atlas.OwnTextureCount, 2, 16);
        // The painted picture must outlive the oldest unpainted one, whose texture is destroyed
        // and whose key is forgotten. Generation 0 shows that this happened entry by entry,
        // without starting the atlas over.
        Assert.True(atlas.TryGet("shown", out var kept) && kept.OwnTexture is { IsDestroyed: false });
        Assert.True(gone[0].OwnTexture!.IsDestroyed);
        Assert.False(atlas.TryGet(("gone", 500), out _));
        Assert.Equal(0, atlas.Generation);
    }

    [Fact]
    public void Text_survives_the_atlas_filling_up() => EngineTest.RunInWindow(async engine =>
    {
        var screen = Ui.Screen();
        screen.Add(new Shape { Color = Color.Black });
        screen.At(0, 1700, 1080, 200).Add(new Label { Text = "Still here", FontSize = 120 });
        using var before = await engine.Picture();

        // Each larger font size asks for new glyphs until the atlas starts over, which shows as a
        // Generation other than 0. The untouched label below must then be drawn from the new
        // atlas.
        var churn = screen.At(0, 0, 1080, 900).Add(new Label { Text = "ABCDEFGHIJKLMNOPQRSTUVWXYZ abcdefghijklmnopqrstuvwxyz" });
        for (churn.FontSize = 500; CanvasSystem.Current.Atlas.Generation == 0; churn.FontSize += 2)
            await Wait.NextFrame();

        // Emptied so that the two pictures can differ only in the label under test.
        churn.Text = "";
        using var after = await engine.Picture();
        // White can come only from the text on the black background. Without this check, two
        // pictures with no text would also count as equal.
        Assert.Contains(SKColors.White, before.Pixels);
        Assert.True(before.GetPixelSpan().SequenceEqual(after.GetPixelSpan()));
    });

    [Fact]
    public void Camera_canvas_fills_its_cameras_picture_behind_nearer_objects() => EngineTest.RunInWindow(engine =>
    {
        var target = new RenderTexture(200, 100);
        // Edge smoothing is off because the colours are compared exactly. The camera is moved and
        // turned so that a canvas that ignored its pose would miss the picture.
        var camera = Scene.Create("Camera").Add(new Camera { Target = target, SmoothEdges = false });
        (camera.Owner.Position, camera.Owner.EulerAngles) = (new(3, 2, 1), new(10, 40, 0));
        var far = CanvasOf(camera, 50, Blue);
        // The 540 units come to 50 of the 100 pixels in height, so red starts at x 150, y 50:
        // (155, 55) is inside and (145, 95) just left of it.
        far.AddChild(new RectObject().Pin(Alignment.UpperRight, new(540, 540))).Add(new Shape { Color = Red });

        // Scaled by 0.01, the sign is 2 units wide and stands 5 in front of the camera, so it must
        // cover the canvas at distance 50 in the middle of the picture.
        var sign = camera.Owner.AddChild(new RectObject { Size = new(200), LocalScale = new(0.01f) });
        sign.LocalPosition = new(0, 0, 5);
        sign.Add(new Canvas { Mode = CanvasMode.World });
        sign.Add<Shape>();
        // Belongs to another, disabled camera and must not appear, although its plane distance is
        // just 1.
        CanvasOf(Scene.Create("Other").Add(new Camera { Enabled = false }), 1, Color.Black);

        camera.Render();
        var picture = target.ReadBack();
        Assert.Equal(
            [Blue, Red, Blue, Color.White],
            new[] { (2, 2), (155, 55), (145, 95), (100, 50) }.Select(spot => picture.GetPixel(spot.Item1, spot.Item2)));
        return Task.CompletedTask;
    });

    [Fact]
    public void Plain_quad_reaches_a_modifier_in_the_promised_order() => EngineTest.Run(_ =>
    {
        var shape = Ui.Screen().At(0, 0, 100, 40).Add<Shape>();
        // Two triangles, each wound clockwise from the lower left, with the shared corners
        // repeated. A modifier may rely on this order.
        Vector2[] corners = [new(0, 0), new(0, 40), new(100, 40), new(100, 40), new(100, 0), new(0, 0)];
        var shift = shape.Owner.Add<Shift>();
        Assert.Equal(corners.Select(corner => corner + Vector2.One), shape.GetMesh().Select(vertex => vertex.Position));

        // Switching the modifier off must bring back the plain corners, so the shifted positions
        // may not be kept as the new starting point.
        shift.Enabled = false;
        Assert.Equal(corners, shape.GetMesh().Select(vertex => vertex.Position));
    });

    [Fact]
    public void Canvas_looks_the_same_after_a_trip_through_a_bundle() => EngineTest.RunInWindow(async engine =>
    {
        var screen = ShowSampler();
        screen.At(800, 500, 200, 200).Add(new SpriteImage { Sprite = Wedge });
        screen.At(60, 800, 900, 80).Add(new Label { Text = "Logo", Font = new() { RegularFile = "dejavu/DejaVuSerif.ttf" } });
        using var before = await engine.Picture();

        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "sampler");
        File.WriteAllBytes(path, new BundleWriter("sampler").Add(screen.Copy()).ToBytes());
        // Removes the first screen at once, so the second picture can come only from the loaded
        // copy.
        screen.DestroyNow();
        (await Bundle.LoadAsync(path, [])).Objects[0].Instantiate();

        using var after = await engine.Picture();
        Assert.True(before.GetPixelSpan().SequenceEqual(after.GetPixelSpan()));
    });

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Alert_is_answered_only_by_its_buttons(int width, int height) => EngineTest.RunInWindow(async engine =>
    {
        ShowSampler();
        await engine.Screenshot($"toolkit-sampler-{height}", wholeWindow: true);
        var answer = Alerts.ShowAsync("Not enough space", "Free some room on your device, then try again.", "Try again", "Quit");
        await engine.Screenshot($"toolkit-alert-{height}", wholeWindow: true);

        // This click misses the buttons and must leave the task open. Quit is the second caption,
        // so its answer is index 1.
        await Ui.Click(100, 1800);
        Assert.False(answer.IsCompleted);
        var quit = Scene.FindAll<TapArea>().Single(button => button.Owner.Name == "Quit").Box.WorldRect.Center;
        await Ui.Click(quit.X, quit.Y);
        Assert.Equal(1, await answer);
        // The sampler has no tap areas of its own, so an empty result means the alert has gone.
        Assert.Empty(Scene.FindAll<TapArea>());
    }, width, height);

    private static RectObject ShowSampler()
    {
        // Set before the label is made, since both sprite tags in its text refer to index 0 of
        // this shared list.
        InlineIcons.Sprites = [Wedge];
        var (pink, cyan) = (Color.Hex("#CB5087"), Color.Hex("#3FD8F2"));
        var screen = Ui.Screen();
        screen.Add(new Shape { Gradient = new(Color.Hex("#0a0c23"), Color.Hex("#2a1650")) });
        screen.At(600, 1500, 400, 400)
            .Add(new Shape { Color = cyan.WithAlpha(0.5f), CornerRadius = Corners.Round, Softness = 400 });
        screen.At(60, 1680, 960, 180).Add(new Label
        {
            Text = "Let’s Go!™",
            FontSize = 130,
            Weight = FontWeight.Bold,
            Outline = new(8, pink),
            Shadow = new(Color.Black, 24, new(0, -10)),
        });
        screen.At(60, 1280, 960, 380).Add(new Label
        {
            Text = "Tap <sprite=0> or <sprite index=0 color=\"#FFD54A\"> to bring your <b>Bandmate</b> to <i>life</i>. "
                + "<color=#3FD8F2><u>Привет</u></color> ♪ <size=32>The smallest text there is, at 32 units.</size> "
                + "<mark=#CB508780 padding=\"2,2,2,2\"> A subtitle </mark>",
            FontSize = 48,
        });
        var card = screen.At(60, 1080, 960, 160);
        card.Add(new Shape { Color = pink, CornerRadius = Corners.Round, Border = new(4, Color.White), Shadow = new(pink, 60) });
        card.Add(new ShineEffect { Factor = 0.4f });
        screen.At(60, 900, 960, 70).Add(new Label { Text = new string('W', 60), Overflow = TextOverflow.Ellipsis });
        // A radius of 140 is half the side, which makes a circle; the stroke leaves a ring, and
        // 0.7 of it is an arc of 252 degrees.
        screen.At(60, 500, 280, 280)
            .Add(new Shape { Color = cyan, CornerRadius = 140, Stroke = 30, Fill = FillMode.Clockwise, FillAmount = 0.7f });
        var turned = screen.At(460, 480, 220, 220).Add(new Shape { CornerRadius = 50, Gradient = new(pink, cyan, 0) });
        turned.Box.Angle = 15;
        screen.At(0, 0, 1080, 420).Add(new Shape { Color = pink }).Owner.Add(new DissolveEffect { Factor = 0.5f });
        return screen;
    }

    private static RectObject CanvasOf(Camera camera, float distance, Color color)
    {
        var root = Scene.Adopt(new RectObject());
        root.Add(new Canvas { Mode = CanvasMode.Camera, Camera = camera, PlaneDistance = distance });
        root.Add(new Shape { Color = color });
        return root;
    }

    /// <summary>
    /// Takes screen units. Bitmap rows count from the top while window y counts from the bottom,
    /// hence the flip with Height - 1. Half opacity can round to 7F or 80, so both are read as 80.
    /// </summary>
    private static string ColorAt(SKBitmap picture, float x, float y)
    {
        var pixel = Display.ScreenToWindow(new(x, y));
        var color = picture.GetPixel((int)pixel.X, picture.Height - 1 - (int)pixel.Y);
        return Convert.ToHexString([color.Red, color.Green, color.Blue]).Replace("7F", "80", StringComparison.Ordinal);
    }

    /// <summary>
    /// Moves each vertex by (1, 1) and writes it back at its own index, so count and order stay as
    /// they came and the test can compare corner by corner.
    /// </summary>
    private sealed class Shift : MeshModifier
    {
        public override void Modify(List<UIVertex> vertices)
        {
            for (var i = 0; i < vertices.Count; i++)
                vertices[i] = vertices[i] with { Position = vertices[i].Position + Vector2.One };
        }
    }
}
