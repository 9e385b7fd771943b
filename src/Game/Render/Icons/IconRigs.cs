using Quarvel.Engine.Rendering;

namespace Quarvel.Render;

/// <summary>The icon rigs that come with the game, made here rather than read from content.</summary>
internal static class IconRigs
{
    public const string CharacterIconPreviewRig = "Character_IconPreviewRig";
    public const string CrowdCharacterIconPreviewRig = "CrowdCharacter_IconPreviewRig";
    public const string StageIconPreviewRig = "Stage_IconPreviewRig";

    // Far below everything else, so that nothing of a scene stands in the shot.
    private static readonly Vector3 RigOrigin = new(0, -3000, 0);

    /// <summary>A new template of the rig of that name; none for a name the game has no rig for.</summary>
    public static SceneObject? Load(string name) => name switch
    {
        CharacterIconPreviewRig => CharacterRig(name),
        CrowdCharacterIconPreviewRig => CharacterRig(name),
        StageIconPreviewRig => StageRig(),
        _ => null,
    };

    public static Task<SceneObject?> LoadAsync(string name) => Task.FromResult(Load(name));

    // Where the custom shot stands: a bandmate is a toy about 0.6 m tall, framed from its shoes to just over its ears.
    private static readonly Vector3 CustomEye = new(0, 0.31f, -1.5f);

    // A bandmate framed from its shoes to just over its head, in the key and rim light of the stage, on the night ground.
    // Framed automatically, the camera backs away from the subject's middle until the whole of it is in view.
    private static SceneObject CharacterRig(string name) => Rig(name, new ThemedIconConfiguration(), 0, 30, new Color(0.22f, 0.2f, 0.3f));

    // A stage seen from in front of it and a little above, lit flat enough that its far corners show.
    private static SceneObject StageRig() => Rig(StageIconPreviewRig, new StageIconConfiguration(), 32, 35, new Color(0.35f, 0.33f, 0.42f));

    private static SceneObject Rig(string name, IconConfigurationBase configuration, float pitch, float fieldOfView, Color ambient)
    {
        var root = new SceneObject(name) { Layer = Layers.Icon, Position = RigOrigin };
        var subject = Child(root, "Subject", Vector3.Zero);
        var lights = Child(root, "LightingAttachment", Vector3.Zero);
        var eye = Child(root, "RenderCamera", CustomEye);
        var camera = eye.Add(new Camera
        {
            VisibleLayers = Layers.MaskOf(Layers.Icon),
            Background = Color.Hex("#0a0c23"),
            FieldOfView = fieldOfView,
            Far = 500,
        });
        camera.Enabled = false;
        var presets = Child(root, "CameraPresets", Vector3.Zero);
        Preset(presets, "Custom", CameraPresetType.Custom, CustomEye, 0, fieldOfView);
        Preset(presets, "AutoFocus", CameraPresetType.AutoFocus, Vector3.Zero, pitch, fieldOfView);

        var rig = new SceneObject("Lights") { Layer = Layers.Icon };
        Light(rig, "Key", new Vector3(35, -30, 0), Color.Hex("#fff1d6"), 1.6f);
        Light(rig, "Rim", new Vector3(20, 160, 0), Color.Hex("#CB5087"), 1.1f);
        Light(rig, "Fill", new Vector3(10, 60, 0), Color.Hex("#6fe6ff"), 0.5f);

        configuration.PrefabRootAttachmentPoint = subject;
        configuration.LightingRigAttachmentPoint = lights;
        configuration.LightingRig = rig;
        configuration.OverrideAmbientLighting = true;
        configuration.AmbientLightingColor = ambient;
        configuration.renderCamera = camera;
        configuration.CameraSetRoot = presets;
        configuration.BorderWidth = 12;
        root.Add(configuration);
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        var child = parent.CreateChild(name);
        (child.Layer, child.LocalPosition) = (Layers.Icon, position);
        return child;
    }

    private static void Preset(SceneObject presets, string name, CameraPresetType type, Vector3 position, float pitch, float fieldOfView)
    {
        var preset = Child(presets, name, position);
        preset.LocalRotation = Rotations.Euler(pitch, 0, 0);
        preset.Add(new Camera { FieldOfView = fieldOfView, VisibleLayers = Layers.MaskOf(Layers.Icon), Far = 500 }).Enabled = false;
        preset.Add(new CameraIconData { CameraPreset = type });
    }

    private static void Light(SceneObject rig, string name, Vector3 degrees, Color colour, float intensity)
    {
        var light = rig.CreateChild(name);
        light.Layer = Layers.Icon;
        light.LocalRotation = Rotations.Euler(degrees);
        light.Add(new Light { Kind = LightKind.Directional, Color = colour, Intensity = intensity });
    }
}
