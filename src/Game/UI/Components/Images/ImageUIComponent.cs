using Quarvel.Engine.Rendering;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.UI;

/// <summary>Shows one picture: a sprite, a texture, or whatever its data provider names to be streamed.</summary>
internal partial class ImageUIComponent : UIComponent
{
    public ImageUIComponent() => stream = new StreamHold(OnStreamedTextureUpdate);

    /// <summary>Left empty, it is the graphic on the same object.</summary>
    public Graphic? Graphic { get; set; }

    public SpriteImage? Image => Graphic as SpriteImage;

    public TextureImage? RawImage => Graphic as TextureImage;

    public Material? DefaultMaterial { get; private set; }

    /// <summary>Whether the last binding gave it a picture, though that may still be on its way.</summary>
    public bool HasImage { get; protected set; }

    public CustomUVs CustomUVs { get; private set; }

    public Vector2 CustomUVCentre { get; private set; }

    /// <summary>The ratio of width to height that a frame should have for this cut of a square picture.</summary>
    public static float GetAspectRatio(CustomUVs customUVs) => customUVs is CustomUVs.TopHalf or CustomUVs.BottomHalf ? 2 : 1;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        Graphic ??= Owner.Get<Graphic>();
        DefaultMaterial = Graphic?.Material;
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is not IUITextureDataProvider picture)
        {
            ShowUnstreamed(null);
            return true;
        }

        SetupCustomUVs(picture.CustomUVs, picture.CustomUVCentre, picture.CustomUVSize);
        if (picture.UITexture2D is not null || !SetTexture(picture))
            ShowUnstreamed(picture.UITexture2D);

        return true;
    }

    public override void SetInUse(bool inUse, bool updateVisibility = true, bool deleteContents = true, bool instantly = true)
    {
        base.SetInUse(inUse, updateVisibility, deleteContents, instantly: true);
        if (!inUse)
            stream.Release();
    }

    public override void Cleanup()
    {
        base.Cleanup();
        stream.Release();
    }

    public override void SetColour(Color colour) => Graphic?.Color = colour;

    public Sprite? GetSprite() => Image?.OverrideSprite;

    /// <summary>Covers the template's own sprite; null uncovers it.</summary>
    public virtual void SetSprite(Sprite? sprite) => Image?.OverrideSprite = sprite;

    public virtual Texture? GetTexture() => RawImage?.Texture;

    /// <summary>False when the graphic cannot show a texture.</summary>
    public virtual bool SetTexture(Texture? texture)
    {
        if (RawImage is not { } image)
            return false;

        image.Texture = texture;
        texture?.Wrap = image is RawImageEx ? TextureWrap.Repeat : TextureWrap.Clamp;
        return true;
    }

    /// <summary>For callers that handle sprites and textures alike.</summary>
    public void SetImage<T>(T? image) where T : class
    {
        if (typeof(T) == typeof(Sprite))
            SetSprite(image as Sprite);
        else if (typeof(T) == typeof(Texture))
            SetTexture(image as Texture);
    }

    public virtual void SetupCustomUVs(CustomUVs customUVs, Vector2 customUVCentre = default, Vector2 customUVSize = default)
    {
        (CustomUVs, CustomUVCentre) = (customUVs, customUVCentre);
        RawImage?.Uv = customUVs.ToRect(customUVCentre, customUVSize);
    }

    public Rect GetCustomUVs() => RawImage?.Uv ?? Rect.Unit;

    public void SetCustomUVs(Rect rect) => RawImage?.Uv = rect;

    public void ResetUVs() => SetCustomUVs(Rect.Unit);

    public void OverrideMaterial(Material? newMaterial) => Graphic?.Material = newMaterial;

    public void RestoreDefaultMaterial() => OverrideMaterial(DefaultMaterial);
}
