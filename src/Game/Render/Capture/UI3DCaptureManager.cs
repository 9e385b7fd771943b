/*
 * Runs picture requests through two queues, each worked by one async loop at a time.
 * QueueCaptureAsync joins a request to a pending one or adds it to LoadRequests; StartLoadAsync
 * answers from the cache or passes it to CaptureRequests, where StartCaptureAsync instantiates the
 * prefab, renders it, saves it and completes the caller's task. That task goes with the request
 * throughout, and cancelling it cuts the waits short. The captures share one camera and one set of
 * scene roots, built in OnWake, so they must run one after another with the scene emptied in
 * between.
 */
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Rendering;

namespace Quarvel.Render;

/// <summary>
/// Turns template objects into pictures for the interface: a picture is taken from the cache of earlier captures when it
/// is there, and otherwise rendered in a capture scene of its own and kept in the cache. Requests for the same template
/// are merged, and the one asked for last is served first.
/// </summary>
internal sealed partial class UI3DCaptureManager : Component
{
    /// <summary>
    /// Requests in a round: the first six are each followed by a wait of two frames, the seventh by
    /// one, and the countdown starts again at 7.
    /// </summary>
    public const int UnloadUnusedAssetCount = 7;

    // The capture scene lies far from anything else, on the layer that only its camera draws.
    private static readonly Vector3 SceneOrigin = new(0, -2000, 0);

    public static UI3DCaptureManager? Instance { get; private set; }

    public static string TextureCacheDirectory => QuarvelGlobals.CaptureTextureCachePath;

    /// <summary>Added to the model's width and height when it is framed.</summary>
    public Vector2 SizePadding { get; set; }

    [Transient]
    public Camera? CaptureCamera { get; private set; }

    [Transient]
    public SceneObject? DefaultLighting { get; private set; }

    [Transient]
    public SceneObject? CustomLightingTransformRoot { get; private set; }

    [Transient]
    public SceneObject? TargetTransformRoot { get; private set; }

    [Transient]
    public int UnloadUnusedAssetCountdown { get; private set; } = UnloadUnusedAssetCount;

    /// <summary>
    /// The pause gate: closed while its task is unfinished, open when it is null or completed.
    /// </summary>
    [Transient]
    public TaskCompletionSource<bool>? PauseTCS { get; private set; }

    public RequestQueue LoadRequests { get; } = new();

    public RequestQueue CaptureRequests { get; } = new();

    /// <summary>The number of pictures rendered rather than read from the cache.</summary>
    [Transient]
    public int RenderedCount { get; private set; }

    /// <summary>Makes the manager and its capture scene.</summary>
    public static UI3DCaptureManager Create()
    {
        var root = Scene.Create("UI3DCaptureManager");
        root.Position = SceneOrigin;
        return root.Add(new UI3DCaptureManager());
    }

    /// <summary>
    /// The extension is replaced, so hat.png and hat.dat share hat.cch.
    /// </summary>
    public static string GetCacheTexturePath(Request request) =>
        SafePath.Join(TextureCacheDirectory, Path.ChangeExtension(request.CacheFilename ?? "", ".cch"));

    /// <summary>The picture, none when nothing could be drawn, or cancelled.</summary>
    public Task<Texture?> QueueCaptureAsync(Request request)
    {
        var frame = (int)GameTime.Frame;
        // A request already pending in either queue is updated rather than added, and its callers
        // share one task and so one texture.
        var pending = LoadRequests.UpdateAndSort(request, frame) ?? CaptureRequests.UpdateAndSort(request, frame);
        if (pending is null)
        {
            pending = new PendingRequest(request, frame);
            LoadRequests.List.Add(pending);
            LoadRequests.Sort();
        }
        // A running loop picks the new entry up by itself. IsCompleted also holds for a loop that
        // failed, so the next request starts it again.
        if (LoadRequests.ProcessQueue.IsCompleted)
            LoadRequests.ProcessQueue = StartLoadAsync();
        return pending.TCS.Task;
    }

    public void PauseCapture()
    {
        // Pausing twice keeps the first gate; a new one would strand its waiters, since
        // ResumeCapture opens only the latest.
        if (PauseTCS is null || PauseTCS.Task.IsCompleted)
            PauseTCS = new TaskCompletionSource<bool>();
    }

    public void ResumeCapture() => PauseTCS?.TrySetResult(true);

    internal void CancelActiveCaptures()
    {
        LoadRequests.Cancel();
        CaptureRequests.Cancel();
    }

    internal void CancelActiveCapturesAndDeleteCache()
    {
        CancelActiveCaptures();
        if (Directory.Exists(TextureCacheDirectory))
            Directory.Delete(TextureCacheDirectory, recursive: true);
    }

    protected override void OnWake()
    {
        Instance = this;
        DefaultLighting = Child("DefaultLighting");
        var key = DefaultLighting.CreateChild("Key");
        key.Layer = Layers.Capture3D;
        key.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.6f, 0);
        key.Add(new Light { Kind = LightKind.Directional, Intensity = 1.4f });
        var fill = DefaultLighting.CreateChild("Fill");
        fill.Layer = Layers.Capture3D;
        fill.LocalRotation = Quaternion.CreateFromYawPitchRoll(-0.9f, 0.2f, 0);
        fill.Add(new Light { Kind = LightKind.Directional, Intensity = 0.6f, Color = new Color(0.75f, 0.85f, 1f) });
        CustomLightingTransformRoot = Child("CustomLighting");
        TargetTransformRoot = Child("Targets");
        var eye = Child("CaptureCamera");
        CaptureCamera = eye.Add(new Camera
        {
            VisibleLayers = Layers.MaskOf(Layers.Capture3D),
            Background = Color.Clear,
            FieldOfView = 30,
            Near = 0.05f,
            Far = 100,
        });

        // It draws only when asked to.
        CaptureCamera.Enabled = false;

        SceneObject Child(string name)
        {
            var child = Owner.CreateChild(name);
            child.Layer = Layers.Capture3D;
            return child;
        }
    }

    protected override void OnDestroy()
    {
        // A newer manager may have taken the place already and must keep it.
        if (Instance == this)
            Instance = null;
        CancelActiveCaptures();
        // Opens the gate for a loop still held there; WaitForPauseAsync does not look at the
        // value.
        PauseTCS?.TrySetResult(false);
    }

    private async Task WaitForPauseAsync(Task requestTask)
    {
        // A cancelled request passes a closed gate, so callers must test IsCancelled afterwards.
        // The gate is looked at once in each loop turn: pausing does not halt a request that has
        // got through.
        if (PauseTCS is { } gate)
            await Task.WhenAny(requestTask, gate.Task);
    }

    private async Task StartLoadAsync()
    {
        while (LoadRequests.List.Count > 0)
        {
            if (LoadRequests.Pop() is not { } pending)
                return;
            try
            {
                await WaitForPauseAsync(pending.TCS.Task);
                Texture? texture = null;
                if (!pending.IsCancelled && !string.IsNullOrEmpty(pending.Request.CacheFilename))
                    texture = await LoadTextureFromCacheAsync(pending.Request, pending.TCS.Task);
                if (!pending.IsCancelled && texture is not null)
                {
                    pending.TCS.TrySetResult(texture);
                }
                else if (!pending.IsCancelled)
                {
                    // Released before the hand-over, because StartCaptureAsync runs at once up to
                    // its first wait and may take the request on before this method continues.
                    LoadRequests.Active = null;
                    CaptureRequests.List.Add(pending);
                    CaptureRequests.Sort();
                    if (CaptureRequests.ProcessQueue.IsCompleted)
                        CaptureRequests.ProcessQueue = StartCaptureAsync();
                }
                else
                {
                    texture?.Destroy();
                }
            }
            catch (Exception e) when (!IsDestroyed)
            {
                // The caller gets no picture rather than waiting for ever, and the queue goes on.
                Log.Error($"The cached picture of {pending.Request.AssetPrefab.Name} could not be looked up.", e);
                pending.TCS.TrySetResult(null);
            }
            LoadRequests.Active = null;
        }
    }

    private async Task StartCaptureAsync()
    {
        while (CaptureRequests.List.Count > 0)
        {
            if (CaptureRequests.Pop() is not { } pending)
                return;
            Texture? texture = null;
            try
            {
                await WaitForPauseAsync(pending.TCS.Task);
                if (!pending.IsCancelled)
                    texture = await CaptureAsync(pending.Request, pending.TCS.Task);
                // Saved before the caller gets the texture, who may change or destroy it from then
                // on. A disk error is only logged, so the picture is still delivered.
                if (!pending.IsCancelled && texture is not null && !string.IsNullOrEmpty(pending.Request.CacheFilename))
                    await SaveTextureToCacheAsync(pending.Request, texture, pending.TCS.Task);
                if (!pending.IsCancelled && texture is not null)
                    await Task.WhenAny(Wait.NextFrame(), pending.TCS.Task);
                // Completing a cancelled task does nothing, so the texture would be left without
                // an owner.
                if (pending.IsCancelled && texture is not null)
                {
                    texture.Destroy();
                    texture = null;
                }
                pending.TCS.TrySetResult(texture);
            }
            catch (Exception e) when (!IsDestroyed)
            {
                Log.Error($"The picture of {pending.Request.AssetPrefab.Name} could not be captured.", e);
                texture?.Destroy();
                // CaptureAsync creates the subject before its try block, so a failure there leaves
                // the clean-up to this call.
                DestroyScene();
                pending.TCS.TrySetResult(null);
            }
            CaptureRequests.Active = null;
            if (UnloadUnusedAssetCountdown == 1)
            {
                UnloadUnusedAssetCountdown = UnloadUnusedAssetCount;
                await Wait.NextFrame();
            }
            else
            {
                UnloadUnusedAssetCountdown--;
                await Wait.Frames(2);
            }
        }
    }

    private async Task<Texture?> CaptureAsync(Request request, Task cancellation)
    {
        var target = await CreateSceneAsync(request, cancellation);
        try
        {
            // The new instance gets two frames before it is measured and rendered; cancelling ends
            // the wait early.
            await Task.WhenAny(Wait.Frames(2), cancellation);
            return !cancellation.IsCanceled && target is not null
                ? await CaptureSceneToTextureAsync(request, target, cancellation)
                : null;
        }
        finally
        {
            DestroyScene();
        }
    }

    private Task<SceneObject?> CreateSceneAsync(Request request, Task cancellation)
    {
        if (TargetTransformRoot is not { } root)
            return Task.FromResult<SceneObject?>(null);
        var instance = request.AssetPrefab.Instantiate(root);
        if (cancellation.IsCanceled)
        {
            instance.Destroy();
            return Task.FromResult<SceneObject?>(null);
        }
        instance.LocalPosition = Vector3.Zero;
        // The camera draws this layer only, so a child left on another would be missing from the
        // picture.
        instance.SetLayerRecursively(Layers.Capture3D);
        return Task.FromResult<SceneObject?>(instance);
    }

    private void DestroyScene()
    {
        foreach (var root in (ReadOnlySpan<SceneObject?>)[TargetTransformRoot, CustomLightingTransformRoot])
        {
            if (root is null)
                continue;
            // Walks a copy, since destroying a child changes the list. The roots stay for the next
            // capture, and a second call finds nothing to do.
            foreach (var child in root.Children.ToArray())
                child.DestroyNow();
        }
    }

    private async Task<Texture?> CaptureSceneToTextureAsync(Request request, SceneObject target, Task cancellation)
    {
        if (CaptureCamera is not { } camera)
            return null;
        var bounds = target.CalculateWorldBounds(target.Rotation, target);
        if (bounds.Size.X <= 0 || bounds.Size.Y <= 0)
            return null;

        // The model stands with its middle on the camera's axis, and the camera backs off until it fills the picture.
        target.LocalPosition = -bounds.Center;
        var film = new RenderTexture(request.Width, request.Height, depth: true) { Name = $"Capture of {request.AssetPrefab.Name}" };
        try
        {
            camera.Target = film;
            // The height that the view must cover, where a width counts as width divided by
            // aspect. A subject 3 wide and 1 high at aspect 2, without padding, needs 1.5.
            var extent = MathF.Max(bounds.Size.Y + SizePadding.Y, (bounds.Size.X + SizePadding.X) / camera.Aspect);
            float distance;
            if (camera.Orthographic)
            {
                // Half the view's height. Distance does not change the scale here, it only keeps
                // the subject beyond the near plane: with near at 0.05, depth 2 gives 2.05 and
                // puts the front at 1.05.
                camera.OrthographicSize = extent * 0.5f;
                distance = bounds.Size.Z + camera.Near;
            }
            else
            {
                // Half the extent over the tangent of half the angle, in radians, is the distance
                // that fits; half the depth is added so that the front fits, not just the middle.
                // At 30 degrees, extent 2 and depth 1 give about 3.73 + 0.5 = 4.23.
                distance = extent * 0.5f / MathF.Tan(camera.FieldOfView * 0.017453292f * 0.5f) + bounds.Size.Z * 0.5f;
            }
            camera.Owner.LocalPosition = new Vector3(0, 0, -distance);
            camera.Render();
            camera.Target = null;
            RenderedCount++;
            // Cancelling shortens this wait, but the picture is still read back; StartCaptureAsync
            // destroys it.
            await Task.WhenAny(Wait.Frames(2), cancellation);
            var texture = film.ReadBack();
            (texture.Wrap, texture.Mipmaps, texture.Name) = (TextureWrap.Clamp, request.MipMaps, film.Name);
            return texture;
        }
        finally
        {
            // Repeated for the case where rendering threw, so that the camera does not keep a
            // destroyed target.
            camera.Target = null;
            film.Destroy();
        }
    }
}
