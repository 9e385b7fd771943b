using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;
using Quarvel.Scanning;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.Stages;

/// <summary>The root of a live-feed source's template.</summary>
internal sealed class LivefeedSourcePrefab : QuarvelAssetPrefab
{
    public Material? Material { get; set; }

    /// <summary>Shapes to draw the picture on instead of the whole screen.</summary>
    public List<Mesh> CustomMeshes { get; set; } = [];
}

/// <summary>The picture behind the stage and on its screens: the camera's, or whatever a material draws.</summary>
internal sealed class LivefeedSourceImpl(QuarvelAssetHandle assetHandle)
{
    // A shake of 1 widens the picture by this share of the screen on every side.
    private const float ShakeMargin = 0.2f;

    private (Texture Picture, Vector2 Screen, float Shake)? shown;

    public QuarvelAssetHandle AssetHandle { get; } = assetHandle;

    public LivefeedSource Metadata { get; } = assetHandle.Definition<LivefeedSource>();

    /// <summary>The source's own copy, which effects may change.</summary>
    public Material? Material { get; private set; }

    public List<Mesh> CustomMeshes { get; } = [];

    public int CustomMeshCount => CustomMeshes.Count;

    public int CurrentCustomMeshIndex { get; set; }

    public float LivefeedShakeOffset { get; set; }

    public void Init()
    {
        var template = AssetHandle.Template<LivefeedSourcePrefab>();
        Material = template?.Material?.Copy();
        CustomMeshes.AddRange(template?.CustomMeshes ?? []);
    }

    public void Cleanup()
    {
        Material = null;
        CustomMeshes.Clear();
    }

    public void OnSetActive() => LivefeedShakeOffset = 0;

    public void UpdateMaterialParameters()
    {
        if (Metadata.SourceType == LivefeedSourceType.ARCamera && QuarvelGlobals.Find<ARManager>()?.CameraLivefeedTexture is { } picture)
            Show(picture);
    }

    /// <summary>Points the material, and every shader that shows the feed, at a camera picture.</summary>
    public void Show(Texture picture)
    {
        var wanted = (picture, Display.Size, LivefeedShakeOffset);
        if (Material is null || shown == wanted)
            return;

        shown = wanted;
        var globals = ShaderValues.Global;
        globals.SetKeyword("PORTRAIT_ON", Display.Orientation == Orientation.Portrait);
        globals.SetKeyword("PORTRAIT_OFF", Display.Orientation != Orientation.Portrait);

        var margin = Display.Size * ShakeMargin * LivefeedShakeOffset;
        var size = Display.Size + 2 * margin;
        Set("_TexAndScreen", new(1, 1, Display.Width, Display.Height));
        Set("_ViewportOriginSize", new(-margin.X, -margin.Y, 1 / size.X, 1 / size.Y));
        Set("_PrefixAndInversion", new(0, 0, 1, 1));
        Material.MainTexture = picture;
        globals.SetTexture("_QuarvelLiveFeed_TextureMap", picture);

        void Set(string name, Vector4 value)
        {
            Material.SetVector(name, value);
            globals.SetVector($"_QuarvelLiveFeed{name}", value);
        }
    }
}
