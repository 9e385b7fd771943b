namespace Quarvel.Render;

/// <summary>What an icon rig's camera preset is chosen by.</summary>
internal enum CameraPresetType
{
    AutoFocus = 0,
    Custom = 1,
    Character = 2,
    TextureLayer = 3,
    WardrobeCategory = 4,
}

/// <summary>Says which subjects the camera on the same object photographs for icons.</summary>
internal sealed class CameraIconData : Component
{
    public CameraPresetType CameraPreset { get; init; }

    public CharacterPartType CharacterPartType { get; init; }

    public CharacterTextureLayerType CharacterTextureType { get; init; }

    public string WardrobeCategory { get; init; } = "";
}
