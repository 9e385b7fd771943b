/*
 * Prepares a rig for one picture, which the caller then renders through the rig's camera. The Init
 * overloads for a part, a texture layer or a wardrobe category pick a camera preset and hand over
 * to the general Init, which swaps the backdrop's texture, copies the preset to the render camera,
 * lights the scene and places the subject. The backdrop's old texture and the scene's old ambient
 * light are held in fields meanwhile, so a caller has to run ResetTextures and RestoreLighting
 * once the shot is over, also when it failed.
 */
using Quarvel.Characters;
using Quarvel.Engine.Rendering;
using Quarvel.Model;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.Render;

/// <summary>
/// The root of an icon rig: a render camera, camera presets under one object, a place for the subject, lights and a
/// backdrop. It places the subject, copies the chosen preset to the render camera and frames the subject when asked.
/// </summary>
internal abstract class IconConfigurationBase : Component, IIconConfiguration
{
    /// <summary>
    /// This is 1/256, so a BorderWidth of 12 gives a scale of 1 + 24 × 0.00390625 = 1.09375.
    /// </summary>
    private const float BorderScale = 0.00390625f;

    /// <summary>
    /// Null means that nothing is on loan, which makes RestoreLighting harmless when no light was
    /// set up or it was already given back.
    /// </summary>
    private (AmbientMode Mode, Color Colour)? lentAmbient;

    public SceneObject? PrefabRootAttachmentPoint { get; set; }

    public SceneObject? LightingRigAttachmentPoint { get; set; }

    /// <summary>
    /// A template: ConfigureLighting puts a copy of it in the rig, and without one it leaves the
    /// ambient light alone too.
    /// </summary>
    public SceneObject? LightingRig { get; set; }

    public bool OverrideAmbientLighting { get; set; }

    public Color AmbientLightingColor { get; set; } = Color.White;

    /// <summary>The backdrop behind the subject.</summary>
    public MeshRenderer? BackgroundImage { get; set; }

    [Transient]
    public Texture? BackgroundTexture { get; private set; }

    public MeshRenderer? BorderImage { get; set; }

    public Texture? BorderTexture { get; set; }

    /// <summary>Widens automatic framing by 1 + 2 × this / 256.</summary>
    public float BorderWidth { get; set; }

#pragma warning disable IDE1006 // The rig's content names these as its editor does.
    public Camera? renderCamera { get; set; }

    public SceneObject? CameraSetRoot { get; set; }

    [Transient]
    public CameraIconData? SelectedCameraPreset { get; private set; }

    [Transient]
    public List<CameraIconData> cameraPresets { get; private set; } = [];
#pragma warning restore IDE1006

    /// <summary>
    /// The texture the backdrop's material had before the shot, kept for ResetTextures.
    /// </summary>
    [Transient]
    public Texture? CachedTexture { get; private set; }

    public virtual void Init(
        SceneObject subject, bool instantiate, CharacterPartType characterPartType, RenderTexture renderTexture, bool autoScale, Material? backgroundMaterial)
    {
        SelectedCameraPreset = FindPreset(preset => preset.CameraPreset == CameraPresetType.Character && preset.CharacterPartType == characterPartType);
        Init(subject, instantiate, renderTexture, CameraPresetType.Character, autoScale, backgroundMaterial);
    }

    public virtual void Init(
        SceneObject subject, bool instantiate, CharacterTextureLayerType textureLayerType, RenderTexture renderTexture, bool autoScale, Material? backgroundMaterial)
    {
        SelectedCameraPreset = FindPreset(preset => preset.CameraPreset == CameraPresetType.TextureLayer && preset.CharacterTextureType == textureLayerType);
        // The kind passed on counts only if no preset matched the layer type: the general Init
        // then takes the first Character preset, whatever its part.
        Init(subject, instantiate, renderTexture, CameraPresetType.Character, autoScale, backgroundMaterial);
    }

    /// <summary>A category without a preset of its own is shot as its part, without automatic framing.</summary>
    public virtual void Init(
        SceneObject subject,
        bool instantiate,
        string wardrobeCategory,
        CharacterPartType characterPartType,
        RenderTexture renderTexture,
        bool autoScale,
        Material? backgroundMaterial)
    {
        SelectedCameraPreset = FindPreset(preset => preset.CameraPreset == CameraPresetType.WardrobeCategory && preset.WardrobeCategory == wardrobeCategory);
        if (SelectedCameraPreset is null)
            Init(subject, instantiate, characterPartType, renderTexture, autoScale: false, backgroundMaterial);
        else
            Init(subject, instantiate, renderTexture, CameraPresetType.Character, autoScale, backgroundMaterial);
    }

    /// <summary>A preset chosen before stays in use; with none of the given kind the rig is left as it is.</summary>
    public virtual void Init(
        SceneObject subject, bool instantiate, RenderTexture renderTexture, CameraPresetType presetType, bool autoScale, Material? backgroundMaterial)
    {
        BackgroundTexture = backgroundMaterial?.MainTexture;
        SelectedCameraPreset ??= FindPreset(preset => preset.CameraPreset == presetType);
        if (SelectedCameraPreset is null)
            return;
        ConfigureTextures();
        ConfigureCamera(renderTexture, subject);
        ConfigureLighting();
        // Spawn comes last because automatic framing reads the lens that ConfigureCamera copied
        // and moves the camera on from the preset's place.
        Spawn(subject, instantiate, BorderWidth, autoScale);
    }

    public Camera? GetCamera() => renderCamera;

    public SceneObject GetGameObject() => Owner;

    public Material? GetBackgroundMaterial() => BackgroundImage?.SharedMaterial;

    public SceneObject? GetAttachmentRoot() => PrefabRootAttachmentPoint;

    public void ConfigureTextures()
    {
        if (BackgroundImage?.SharedMaterial is not { } backdrop)
            return;
        // The old texture must be read before the next line replaces it. A second call without
        // ResetTextures in between would store the replacement and lose the old one.
        CachedTexture = backdrop.MainTexture;
        backdrop.MainTexture = BackgroundTexture;
    }

    public void ResetTextures()
    {
        if (BackgroundImage?.SharedMaterial is { } backdrop)
            backdrop.MainTexture = CachedTexture;
    }

    public virtual void ConfigureCamera(RenderTexture renderTexture, SceneObject subject)
    {
        // Without a camera on the preset or in the rig, the render camera keeps its place, lens
        // and target.
        if (SelectedCameraPreset?.Owner.Get<Camera>() is not { } preset || renderCamera is not { } camera)
            return;
        camera.Owner.Position = preset.Owner.Position;
        camera.Owner.Rotation = preset.Owner.Rotation;
        if (SelectedCameraPreset is { CameraPreset: CameraPresetType.TextureLayer, CharacterTextureType: CharacterTextureLayerType.Tattoo }
            && subject.GetInChildren<CharacterTextureLayerPrefab>(includeInactive: true) is { } layer)
        {
            // The first arm texture in the list decides the side; later ones are not looked at.
            foreach (var texture in layer.Textures)
            {
                if (texture.Type == CharacterTextureBakingLayoutAreaType.ARM_R)
                {
                    // A right arm is shot from the other side.
                    camera.Owner.Position = preset.Owner.Position - new Vector3(2 * preset.Owner.LocalPosition.X, 0, 0);
                    // Taking twice the local X from the position mirrors the camera across its
                    // parent's middle: under an unturned, unscaled parent at 0, a preset at X 0.5
                    // goes to 0.5 - 1 = -0.5. The half turn then makes it face back the other way.
                    camera.Owner.Rotation *= Rotations.Euler(0, 180, 0);
                    break;
                }
                if (texture.Type == CharacterTextureBakingLayoutAreaType.ARM_L)
                {
                    camera.Owner.LocalScale = Vector3.One;
                    break;
                }
            }
        }
        (camera.FieldOfView, camera.Far, camera.Near, camera.Orthographic, camera.OrthographicSize) =
            (preset.FieldOfView, preset.Far, preset.Near, preset.Orthographic, preset.OrthographicSize);
        // TakeSnapShot reads the finished picture back from this target, and gives no picture if
        // it is null.
        camera.Target = renderTexture;
    }

    /// <summary>Lights the shot; the ambient light it lends the scene is given back by <see cref="RestoreLighting"/>.</summary>
    public virtual void ConfigureLighting()
    {
        if (LightingRig is null)
            return;
        var lights = LightingRig.Instantiate(LightingRigAttachmentPoint ?? Owner);
        lights.LocalPosition = Vector3.Zero;
        // Saved before either branch below changes it; a repeated call keeps the first value
        // rather than the rig's own light.
        lentAmbient ??= SceneAmbient.Current;
        if (OverrideAmbientLighting)
            SceneAmbient.Restore((AmbientMode.Flat, AmbientLightingColor));
        else
            SceneAmbient.Mode = AmbientMode.Sky;
    }

    public void RestoreLighting()
    {
        if (lentAmbient is { } ambient)
            SceneAmbient.Restore(ambient);
        lentAmbient = null;
    }

    public virtual void Spawn(SceneObject subject, bool instantiate, float borderWidth, bool autoScale)
    {
        if (instantiate)
            subject = subject.Instantiate();
        // Without instantiate this moves the caller's own object, so the caller has to give back
        // its parent and pose, as ShootInRigAsync does.
        subject.SetParent(PrefabRootAttachmentPoint ?? Owner, keepWorldPose: false);
        (subject.LocalPosition, subject.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
        // Only an AutoFocus preset is framed here; with the others autoScale has no effect and the
        // camera stays where the preset put it.
        if (SelectedCameraPreset?.CameraPreset != CameraPresetType.AutoFocus || renderCamera is not { } camera)
            return;

        var bounds = subject.CalculateWorldBounds();
        // Replaces the preset's near plane, and is set first because the orthographic distances
        // below build on it. Without autoScale the distance stays 0 and the camera does not move.
        camera.Near = 0.01f;
        var distance = 0f;
        if (autoScale)
        {
            var scale = 1 + (borderWidth + borderWidth) * BorderScale;
            // The view height that holds the subject both ways. At scale 1.09375 and aspect 0.5, a
            // subject 0.6 tall and 0.4 wide needs 0.656 for its height but 0.4375 / 0.5 = 0.875
            // for its width, so 0.875 is used.
            var extent = MathF.Max(scale * bounds.Size.Y, scale * bounds.Size.X / camera.Aspect);
            if (!camera.Orthographic)
            {
                // The subject's middle goes to the attachment point, wherever the rig stands in the world.
                subject.Position += (PrefabRootAttachmentPoint ?? Owner).Position - bounds.Center;
                // Half the extent over the tangent of half the field of view, with degrees turned
                // to radians. Half the depth is added so that the front of the bounds fits, not
                // just the middle: extent 1, 30 degrees and depth 0.4 give 1.866 + 0.2 = 2.066.
                distance = extent * 0.5f / MathF.Tan(camera.FieldOfView * 0.017453292f * 0.5f) + bounds.Size.Z * 0.5f;
            }
            else if (subject.GetInChildren<Engine.Text.Label>(includeInactive: false) is not null)
            {
                (camera.OrthographicSize, distance) = (1, camera.Near);
            }
            else
            {
                (camera.OrthographicSize, distance) = (extent * 0.5f, bounds.Size.Z + camera.Near);
            }
        }
        // Backs away along the camera's own line of sight, so a pitched preset keeps its angle.
        // The subject stays centred only if that line runs through the attachment point, as it
        // does for the AutoFocus presets of IconRigs.
        camera.Owner.Position += camera.Owner.ToWorldDirection(Vector3.UnitZ) * -distance;
    }

    private CameraIconData? FindPreset(Predicate<CameraIconData> wanted)
    {
        // The list is read anew at each search, so presets added to the rig later are found. The
        // first match wins, and a rig without a CameraSetRoot has none.
        cameraPresets = CameraSetRoot?.GetAllInChildren<CameraIconData>() ?? [];
        return cameraPresets.Find(wanted);
    }
}

/// <summary>The plain icon rig.</summary>
internal sealed class IconConfiguration : IconConfigurationBase;

/// <summary>An icon rig for stages, which knows the figures that stand on them.</summary>
internal sealed class StageIconConfiguration : IconConfigurationBase
{
    public SceneObject? BandmatePrefab { get; set; }

    public SceneObject? BackingDancerPrefab { get; set; }
}
