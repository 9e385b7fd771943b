namespace Quarvel.Engine.Rendering;

/// <summary>The order of one camera's frame.</summary>
internal sealed class CameraRenderer
{
    private readonly RenderPipeline pipeline;
    private readonly GraphicsDevice device;
    private readonly RenderContext context;
    private readonly PostProcessor postProcessor = new();
    private readonly List<RenderPass> activePasses = [];
    private bool isRendering;

    // Whether this frame drew anything over the background: a frame of one colour has no edges to smooth.
    private bool drewObjects;

    public CameraRenderer(RenderPipeline pipeline, GraphicsDevice device)
    {
        this.pipeline = pipeline;
        this.device = device;
        context = new RenderContext(device, Targets, new SceneDrawer(pipeline, device));
    }

    public TargetPool Targets { get; } = new();

    public void Render(Camera camera)
    {
        if (isRendering)
            throw new InvalidOperationException($"{camera.Owner.Path} cannot draw while another camera is drawing.");

        isRendering = true;
        try
        {
            Begin(camera);
            if (context.Scene.LayersInView == 0 && activePasses.Count == 0 && !PostProcessor.ChangesFlatPicture(Settings(camera)))
            {
                // Nothing to draw: the background alone is filled in where the frame would have gone.
                SetDestination(camera);
                device.Clear(camera.Background);
            }
            else
            {
                DrawScene(camera);
                Deliver(camera);
            }

            Run(RenderStage.Delivered);
        }
        finally
        {
            activePasses.ForEach(static pass => pass.Finish());
            activePasses.Clear();
            Targets.ReturnAll();
            device.View = device.Projection = Matrix4x4.Identity;
            isRendering = false;
        }
    }

    private void Begin(Camera camera)
    {
        var size = Vector2.Max(Vector2.Round(camera.Target?.Size ?? Display.Viewport.Size * pipeline.RenderScale), Vector2.One);

        // Extra samples are nearly free on a graphics card; in software a filter over the finished frame is far cheaper.
        var samples = camera.SmoothEdges && !device.IsSoftware ? 4 : 1;
        context.Begin(camera, Targets.Rent((int)size.X, (int)size.Y, depth: true, samples: samples));
        foreach (var pass in pipeline.Passes)
        {
            if (pass.Prepare(context))
                activePasses.Add(pass);
        }
    }

    private void DrawScene(Camera camera)
    {
        context.Scene.DrawShadows(Targets);
        context.ResumeFrame();
        device.Clear(camera.Background);
        var drawsBefore = device.DrawCount;
        Run(RenderStage.BeforeOpaques);
        context.DrawObjects(new DrawFilter(pipeline.OrdinaryLayers, Surfaces.Opaque));
        Run(RenderStage.AfterOpaques);
        context.DrawObjects(new DrawFilter(pipeline.OrdinaryLayers, Surfaces.Transparent));
        Run(RenderStage.AfterTransparents);
        Run(RenderStage.BeforePostProcessing);
        drewObjects = device.DrawCount != drawsBefore;
    }

    private void Deliver(Camera camera)
    {
        var filterEdges = camera.SmoothEdges && context.Frame.Samples == 1 && drewObjects;
        var picture = context.PeekFrame();
        var finishing = postProcessor.Prepare(context, picture, Settings(camera), filterEdges);

        // A frame of the background alone is filled in at its destination, which saves copying a picture of one colour.
        var hasLaterPasses = activePasses.Exists(static pass => pass.Stage is RenderStage.AfterPostProcessing or RenderStage.Capture);
        if (!drewObjects && finishing is null && !hasLaterPasses)
        {
            SetDestination(camera);
            device.Clear(camera.Background);
            return;
        }

        // The finishing pass usually draws straight to the destination, which saves a copy of the whole frame.
        var isScaled = camera.Target is null && picture.Size != Display.Viewport.Size;
        if (isScaled || hasLaterPasses)
        {
            context.Frame = Targets.Rent(picture.Width, picture.Height, depth: true);
            context.ResumeFrame();
            device.Clear(null);
            device.Blit(picture, finishing);
            Run(RenderStage.AfterPostProcessing);
            Run(RenderStage.Capture);
            (picture, finishing) = (context.Frame, null);
        }

        SetDestination(camera);
        device.Blit(picture, finishing);
    }

    private static PostProcessing? Settings(Camera camera) => camera.Owner.GetInChildren<PostProcessing>();

    private void SetDestination(Camera camera)
    {
        if (camera.Target is { } target)
        {
            device.SetTarget(target);
        }
        else
        {
            device.SetWindowTarget(Display.Viewport);
        }
    }

    private void Run(RenderStage stage)
    {
        foreach (var pass in activePasses)
        {
            if (pass.Stage != stage)
                continue;

            try
            {
                pass.Execute(context);
            }
            catch (Exception error)
            {
                Log.Error($"{pass.GetType().Name} failed.", error);
            }

            context.ResumeFrame();
        }
    }
}
