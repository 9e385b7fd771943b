using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Tracking;
using Quarvel.Recognition;
using Quarvel.Recognition.Toys;
using SkiaSharp;
using Synaplo;
using SynaploTools;
using Tovarra;

namespace Tovarra.ToyRenders;

/// <summary>
/// Films staged shots in a window: the packed content's toys in the virtual room, the camera's picture cut to its middle
/// square at the size that the recogniser reads.
/// </summary>
internal static class ShotRig
{
    private static RenderTexture? square;
    private static RenderTexture? whole;
    private static IAsyncDisposable? services;

    /// <summary>Stops the services that opening started.</summary>
    public static async Task CloseAsync()
    {
        if (services is { } running)
            await running.DisposeAsync();
        services = null;
    }

    /// <summary>Opens the content and switches the camera on; the room then films what the studio stages.</summary>
    public static async Task<ToyStudio> OpenAsync()
    {
        // The whole range, as a player's game has it once the starter content is downloaded from the services.
        Settings.Current.ContentFolder = Repository.Artifact("content");
        if (QuarvelGlobals.Find<QuarvelAssetDatabase>() is not { Initialised: true })
        {
            services = await BuiltInServices.StartAsync();
            await QuarvelEncryption.InitialiseAsync();
            var database = Scene.Create("AssetDatabase").Add<QuarvelAssetDatabase>();
            await database.InitAsync(new MorvexAPIAssetConnection(ServiceRouting.CreateHandler(), () => true));
            await database.LoadDownloadPackagesAsync();
            var package = await database.PrepareAssetDownloadPackageAsync([.. Enum.GetValues<AssetFileType>()]);
            if (await database.DownloadAssetPackageAsync(package) != AssetDownloadStatus.Succeeded)
                throw new InvalidOperationException("The starter content could not be downloaded.");
            await database.AddDownloadedAssetsAsync(database.AllAssets.Select(asset => asset.Id));
        }

        if (QuarvelGlobals.Find<GameConfig>() is null)
        {
            QuarvelGlobals.GameConfig = await new QuarvelAssetLoader().LoadAssetMetadataAsync<GameConfig>(
                QuarvelGlobals.AssetDatabase.GetAssets(AssetType.GameConfig)[0], false) ?? throw new InvalidDataException("The content has no configuration.");
        }

        var range = await ToyCatalogue.LoadRangeAsync(new QuarvelAssetLoader());
        var session = TrackingSession.Current;
        session.Initialise();
        var (width, height) = TrackingCamera.PictureSize;
        session.Camera.Target ??= new RenderTexture(width, height, depth: true) { Name = "ShotPicture" };
        session.SwitchCameraOn();

        // The camera gives the frames that the recogniser reads as the game's tracking session has it give them.
        session.Camera.SetFrameFormat(ARCameraImage.tracker_pixel_format_, true);
        await Wait.Until(() => session.Camera.IsBackgroundInfoAvailable);
        square ??= new RenderTexture(ScanPicture.Side, ScanPicture.Side, format: ARCameraImage.texture_format_) { Name = "ShotSquare" };
        return new ToyStudio(range, ToyCatalogue.Strangers());
    }

    /// <summary>
    /// The middle square of the next picture, as the recogniser reads it: a frame in the camera image's format, its top row first.
    /// </summary>
    public static async Task<byte[]> TakeAsync()
    {
        await Wait.NextFrame();
        await Wait.EndOfFrame();
        var camera = TrackingSession.Current.Camera;
        var picture = camera.Target ?? throw new InvalidOperationException("The camera films into nothing.");
        var into = square ?? throw new InvalidOperationException("The rig is not open.");
        if (!camera.CopyFrame(picture, ImageDescriptorTools.getMiddleSquare(picture).Square, into))
            throw new InvalidOperationException("The camera gave no picture.");

        var frame = new ReadableTexture(new byte[into.ByteCount], new ImageDescriptor(into.Width, into.Height, ARCameraImage.channels_));
        into.ReadBack(frame.pixels);
        return NNInterpreter.flipY(frame).pixels;
    }

    /// <summary>
    /// The whole of the next picture at a width, its height in proportion, RGBA with its top row first: as the module
    /// recogniser reads it.
    /// </summary>
    public static async Task<(byte[] Pixels, int Width, int Height)> TakeWholeAsync(int width)
    {
        await Wait.NextFrame();
        await Wait.EndOfFrame();
        var picture = TrackingSession.Current.Camera.Target ?? throw new InvalidOperationException("The camera films into nothing.");
        var height = Math.Max(1, (int)MathF.Round(width * (float)picture.Height / picture.Width));
        if (whole is null || whole.Width != width || whole.Height != height)
        {
            whole?.Destroy();
            whole = new RenderTexture(width, height) { Name = "ShotWhole" };
        }

        var device = GraphicsDevice.Current ?? throw new InvalidOperationException("There is no card to copy the picture.");
        device.Copy(picture, new Rect(0, 0, picture.Width, picture.Height), whole, new Rect(0, 0, width, height));
        var bottomFirst = new byte[whole.ByteCount];
        whole.ReadBack(bottomFirst);
        var rows = new byte[bottomFirst.Length];
        var stride = width * 4;
        for (var y = 0; y < height; y++)
            bottomFirst.AsSpan((height - 1 - y) * stride, stride).CopyTo(rows.AsSpan(y * stride));
        return (rows, width, height);
    }

    /// <summary>
    /// A photo of a base with a bandmate of the range on a phone's screen, as a player might hold one up to the camera: a shot
    /// staged from the first seed on that shows one, the whole picture or an upright part of it, in the screen's own light,
    /// now and then with its glare and the fine stripes that filming a screen leaves, in the phone's dark rim. Gives the
    /// picture, rows from the bottom up, and the bandmate that it shows.
    /// </summary>
    public static async Task<(Texture Photo, string Label)> PhotoAsync(ToyStudio studio, int seed, bool allStrangers)
    {
        for (var tried = 0; ; tried++)
        {
            var shot = studio.Stage(seed + tried, allStrangers, ShotCondition.Usual);
            if (shot.Toys.Find(toy => toy is { Kind: ToyKind.Figure, Label: not null, Visible: >= 0.8f }) is not { Label: { } label })
                continue;

            var (pixels, width, height) = await TakeWholeAsync(TrackingCamera.PictureSize.Width);
            var random = new Random(ToyStudio.Mixed(seed ^ 0x0F07_0000));
            return (OnScreen(random, pixels, width, height), label);
        }
    }

    private static Texture OnScreen(Random random, byte[] topFirst, int width, int height)
    {
        // Upright, the part about the figure; else the whole picture on its side.
        var upright = random.NextDouble() < 0.5;
        var (cropWidth, cropX) = upright ? (height * 9 / 16, (width - height * 9 / 16) / 2) : (width, 0);
        var rim = (int)(Math.Min(cropWidth, height) * ToyStudio.Between(random, 0.03f, 0.08f));
        var (outWidth, outHeight) = (cropWidth + 2 * rim, height + 2 * rim);
        var rimColour = ToyStudio.Between(random, 0.02f, 0.14f);
        var contrast = ToyStudio.Between(random, 0.7f, 1);
        var lift = ToyStudio.Between(random, 0, 0.1f);
        float[] tint = [ToyStudio.Between(random, 0.9f, 1.02f), ToyStudio.Between(random, 0.95f, 1.03f), ToyStudio.Between(random, 1, 1.12f)];
        var glare = random.NextDouble() < 0.5 ? ToyStudio.Between(random, 0.05f, 0.3f) : 0;
        var glareAt = new Vector2(ToyStudio.Between(random, 0, 1), ToyStudio.Between(random, 0, 1));
        var stripes = random.NextDouble() < 0.6 ? ToyStudio.Between(random, 0.03f, 0.14f) : 0;
        var stripeAngle = ToyStudio.Between(random, 0, MathF.PI);
        var stripeWave = MathF.Tau / ToyStudio.Between(random, 2.5f, 9);
        var (stripeX, stripeY) = (MathF.Cos(stripeAngle) * stripeWave, MathF.Sin(stripeAngle) * stripeWave);

        var bottomFirst = new byte[outWidth * outHeight * 4];
        for (var y = 0; y < outHeight; y++)
        {
            var row = (outHeight - 1 - y) * outWidth * 4;
            for (var x = 0; x < outWidth; x++)
            {
                var at = row + x * 4;
                bottomFirst[at + 3] = 255;
                var (sx, sy) = (x - rim, y - rim);
                if (sx < 0 || sy < 0 || sx >= cropWidth || sy >= height)
                {
                    var grey = (byte)(rimColour * 255);
                    (bottomFirst[at], bottomFirst[at + 1], bottomFirst[at + 2]) = (grey, grey, grey);
                    continue;
                }

                var from = (sy * width + cropX + sx) * 4;
                var distance = Vector2.Distance(new Vector2((float)sx / cropWidth, (float)sy / height), glareAt);
                var shine = glare * MathF.Max(0, 1 - distance * 1.5f);
                var stripe = 1 - stripes * (0.5f + 0.5f * MathF.Sin(sx * stripeX + sy * stripeY));
                for (var c = 0; c < 3; c++)
                {
                    var value = (topFirst[from + c] / 255f * contrast + lift) * tint[c] * stripe + shine;
                    bottomFirst[at + c] = (byte)Math.Clamp(value * 255 + 0.5f, 0, 255);
                }
            }
        }

        return new Texture(outWidth, outHeight, bottomFirst) { Name = "HeldPhoto" };
    }

    /// <summary>An RGB frame as RGBA, opaque, for what takes only RGBA pictures.</summary>
    public static byte[] Rgba(byte[] rgb)
    {
        var rgba = new byte[rgb.Length / 3 * 4];
        for (var i = 0; i < rgb.Length / 3; i++)
            (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = (rgb[i * 3], rgb[i * 3 + 1], rgb[i * 3 + 2], 255);
        return rgba;
    }

    /// <summary>A PNG of a picture, RGBA or a frame in RGB, its top row first.</summary>
    public static byte[] Png(byte[] pixels, int width = ScanPicture.Side, int height = ScanPicture.Side)
    {
        var rgba = pixels.Length == width * height * 3 ? Rgba(pixels) : pixels;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, rgba);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>What a shot holds, as the training reads it.</summary>
    public static object Describe(ToyShot shot) => new
    {
        seed = shot.Seed,
        station = shot.Base.ToString(),
        @case = shot.Case,
        condition = shot.Condition.ToString(),
        toys = shot.Toys.ConvertAll(toy => new
        {
            kind = toy.Kind == ToyKind.Figure ? "tokkel" : "jamlet",
            label = toy.Label,
            box = new[] { toy.Box.X, toy.Box.Y, toy.Box.Width, toy.Box.Height },
            visible = toy.Visible,
            facing = toy.Facing,
            distance = toy.Distance,
        }),
    };

    /// <summary>
    /// What a stage-model shot holds: each module that the recogniser would look at, with its square in the pixels of the
    /// picture as read at that size, from its top left, and the face mounted at its front.
    /// </summary>
    public static object Describe(ModuleShot shot, Camera camera, int width, int height)
    {
        var (cameraWidth, cameraHeight) = TrackingCamera.PictureSize;
        var seen = MorvexTotemScanning.SquaresInPicture(shot.Modules.Select(module => module.Point), cameraWidth, cameraHeight, camera);
        var scale = (float)width / cameraWidth;
        return new
        {
            seed = shot.Seed,
            aimed = shot.Aimed,
            modules = seen.ConvertAll(found =>
            {
                var module = shot.Modules.Find(module => module.Point == found.Point)!;
                return new
                {
                    module = module.Module,
                    label = module.Label,
                    identifiers = module.Point.Identifiers,
                    square = new[] { found.Square.X * scale, found.Square.Y * scale, found.Square.Width * scale, found.Square.Height * scale },
                };
            }),
        };
    }
}
