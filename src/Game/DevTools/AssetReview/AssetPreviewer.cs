using Quarvel.Assets;
using Quarvel.Characters;
using Quarvel.Engine.Rendering;
using Quarvel.Render;
using Quarvel.Stages;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.DevTools.AssetReview;

/// <summary>
/// The asset review's live preview: the chosen character, crowd member or stage stands in an icon rig far below the scene,
/// framed whole and drawn into a picture every frame, on a floor that can be taken away, with a crowd member beside it if
/// the reviewer wants one. It can film what it shows and play the film back into the same picture.
/// </summary>
internal sealed class AssetPreviewer : IDisposable
{
    public const int FilmSize = 384;
    public const float FramesPerSecond = 10;
    public const float LongestRecording = 20;

    private readonly IconGenerator loaders = new([], overwrite: false, FilmSize, FilmSize);
    private readonly List<Texture> frames = [];
    private SceneObject? rig;
    private IconConfigurationBase? configuration;
    private CharacterImpl? character;
    private CrowdCharacterImpl? member;
    private CrowdCharacterImpl? companion;
    private StageImpl? stage;
    private float clock;

    public RenderTexture Film { get; } = new(FilmSize, FilmSize, depth: true) { Name = "Asset preview" };

    public AssetPreviewerBackground? Background { get; private set; }

    public AssetPreviewerLighting? Lighting { get; private set; }

    /// <summary>What is on show: the film while it plays back, the live picture otherwise.</summary>
    public Texture Picture => Playing && frames.Count > 0 ? frames[Math.Min((int)(clock * FramesPerSecond), frames.Count - 1)] : Film;

    public SceneObject? Subject { get; private set; }

    public string CompanionName => companion?.AssetHandle.Asset.Name ?? "";

    /// <summary>The crowd member beside the subject, if there is one.</summary>
    public SceneObject? Companion => companion?.InstanceTransform;

    /// <summary>The camera that draws the preview while an asset stands in it.</summary>
    public Camera? Camera => configuration?.GetCamera();

    public bool Recording { get; private set; }

    public bool Playing { get; private set; }

    public bool Paused { get; set; }

    public bool HasRecording => frames.Count > 0;

    /// <summary>How far into the recording or the playback it is, in seconds.</summary>
    public float Time => clock;

    public float RecordingLength => frames.Count / FramesPerSecond;

    /// <summary>Puts the asset in the preview in place of the one before; an asset of a type that cannot stand there shows nothing.</summary>
    public async Task ShowAsync(QuarvelAssetHandle handle)
    {
        Clear();
        if (!handle.HasAsset)
            return;

        switch (handle.Asset.Type)
        {
            case AssetType.Character:
                if (await loaders.LoadCharacterAsync(handle, null) is var (loaded, _))
                    (character, Subject) = (loaded, loaded.InstanceTransform);
                break;
            case AssetType.CrowdCharacter:
                member = await loaders.LoadCrowdCharacterAsync(handle.Asset.Id, null);
                Subject = member.InstanceTransform;
                break;
            case AssetType.Stage:
                stage = await loaders.LoadStageAsync(handle.Asset.Id);
                Subject = stage.GetRootObject();
                break;
        }

        if (Subject is null)
            return;
        var template = IconRigs.Load(handle.Asset.Type == AssetType.Stage ? IconRigs.StageIconPreviewRig : IconRigs.CharacterIconPreviewRig);
        rig = template?.Instantiate();
        configuration = rig?.Get<IconConfigurationBase>();
        if (rig is null || configuration is null)
            return;

        configuration.Init(Subject, false, Film, CameraPresetType.AutoFocus, autoScale: true, null);
        Background = AddFloor(rig, Subject);
        Lighting = rig.Get<AssetPreviewerLighting>() ?? rig.Add(new AssetPreviewerLighting
        {
            DisplayName = "Studio",
            Lights = [.. rig.GetAllInChildren<Light>(includeInactive: true).Select(light => light.Owner)],
        });
        rig.SetLayerRecursively(Layers.Icon);
        if (configuration.GetCamera() is { } camera)
        {
            camera.Order = -10;
            camera.Enabled = true;
        }
    }

    /// <summary>Turns the subject about its upright axis.</summary>
    public void Rotate(float degrees)
    {
        if (Subject is not null && configuration?.GetAttachmentRoot() is { } root)
            root.LocalRotation = Rotations.Euler(0, degrees, 0);
    }

    public void EnableFloor(bool enable) => Background?.EnableFloor(enable);

    /// <summary>Stands the next (or, backwards, the previous) crowd member beside the subject; after the last, none.</summary>
    public async Task<string> ChangeCompanionAsync(int step)
    {
        var crowd = QuarvelGlobals.AssetDatabase.GetAssets(AssetType.CrowdCharacter);
        var at = companion is null ? -1 : crowd.FindIndex(handle => handle.Asset.Id == companion.AssetHandle.Asset.Id);
        DropCompanion();
        var next = (at + step + crowd.Count + 1) % (crowd.Count + 1);
        if (next == crowd.Count || configuration?.GetAttachmentRoot() is not { } root || Subject is null)
            return "";

        companion = await loaders.LoadCrowdCharacterAsync(crowd[next].Asset.Id, null);
        var body = companion.InstanceTransform;
        body.SetParent(root, keepWorldPose: false);
        var beside = Subject.CalculateWorldBounds();
        body.Position = new Vector3(beside.Min.X - 0.3f, beside.Min.Y, beside.Center.Z + 0.2f);
        var feet = body.CalculateWorldBounds().Min.Y;
        body.Position += new Vector3(0, beside.Min.Y - feet, 0);
        body.Position -= new Vector3(body.CalculateWorldBounds().Max.X - (beside.Min.X - 0.1f), 0, 0);
        body.SetLayerRecursively(Layers.Icon);
        FrameAll(root);
        return CompanionName;
    }

    public void StartRecording()
    {
        DropFrames();
        (Recording, Playing, Paused, clock) = (true, false, false, 0);
    }

    public void StopRecording() => (Recording, Paused) = (false, false);

    public void StartPlayback()
    {
        if (HasRecording)
            (Playing, Recording, Paused, clock) = (true, false, false, 0);
    }

    public void StopPlayback() => (Playing, Paused, clock) = (false, false, 0);

    /// <summary>Moves the film on by a frame's time: a recording takes a picture ten times a second, a playback ends at its end.</summary>
    public void Tick(float deltaTime)
    {
        if (Paused || (!Recording && !Playing))
            return;

        clock += deltaTime;
        if (Recording)
        {
            while (frames.Count < clock * FramesPerSecond && frames.Count < LongestRecording * FramesPerSecond)
                frames.Add(Film.ReadBack());
            if (clock >= LongestRecording)
                StopRecording();
        }
        else if (clock >= RecordingLength)
        {
            StopPlayback();
        }
    }

    public void Dispose()
    {
        Clear();
        DropFrames();
        loaders.Dispose();
        Film.Destroy();
    }

    // A square of floor at the subject's feet, wide enough for a crowd member beside it.
    private static AssetPreviewerBackground AddFloor(SceneObject rig, SceneObject subject)
    {
        var bounds = subject.CalculateWorldBounds();
        var floor = rig.CreateChild("Floor");
        var side = MathF.Max(bounds.Size.X, bounds.Size.Z) * 4 + 1;
        floor.Add(new MeshRenderer(MeshShapes.Floor(side, side), new Material(Shader.Lit) { Color = Color.Hex("#3a4080") }));
        floor.Position = new Vector3(bounds.Center.X, bounds.Min.Y - 0.005f, bounds.Center.Z);
        return rig.Add(new AssetPreviewerBackground { Floor = floor });
    }

    private void DropCompanion()
    {
        if (companion is null)
            return;
        QuarvelGlobals.PerformanceSystem.DestroyCrowdCharacter(companion);
        companion = null;
        if (configuration?.GetAttachmentRoot() is { } root)
            FrameAll(root);
    }

    // The camera backs off along its view from the middle of all that stands in the rig until the whole of it is in view.
    private void FrameAll(SceneObject root)
    {
        if (configuration?.GetCamera() is not { } camera)
            return;
        var bounds = root.CalculateWorldBounds();
        var extent = 1.1f * MathF.Max(bounds.Size.Y, bounds.Size.X / camera.Aspect);
        var distance = extent * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360) + bounds.Size.Z * 0.5f;
        camera.Owner.Position = bounds.Center - camera.Owner.ToWorldDirection(Vector3.UnitZ) * distance;
    }

    private void DropFrames()
    {
        frames.ForEach(frame => frame.Destroy());
        frames.Clear();
    }

    private void Clear()
    {
        DropCompanion();
        configuration?.RestoreLighting();
        configuration?.ResetTextures();
        var runtime = QuarvelGlobals.PerformanceSystem;
        if (character is not null)
            runtime.DestroyCharacter(character);
        if (member is not null)
            runtime.DestroyCrowdCharacter(member);
        if (stage is not null)
            runtime.DestroyStage(stage);
        rig?.DestroyNow();
        (character, member, stage, rig, configuration, Subject, Background, Lighting) = (null, null, null, null, null, null, null, null);
    }
}
