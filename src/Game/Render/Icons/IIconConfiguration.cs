using Quarvel.Engine.Rendering;
using Quarvel.Model;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.Render;

/// <summary>Sets an icon rig up to photograph one subject through one of its camera presets.</summary>
internal interface IIconConfiguration
{
    void Init(SceneObject subject, bool instantiate, CharacterPartType characterPartType, RenderTexture renderTexture, bool autoScale, Material? backgroundMaterial);

    void Init(SceneObject subject, bool instantiate, CharacterTextureLayerType textureLayerType, RenderTexture renderTexture, bool autoScale, Material? backgroundMaterial);

    void Init(SceneObject subject, bool instantiate, string wardrobeCategory, CharacterPartType characterPartType, RenderTexture renderTexture, bool autoScale, Material? backgroundMaterial);

    void Init(SceneObject subject, bool instantiate, RenderTexture renderTexture, CameraPresetType presetType, bool autoScale, Material? backgroundMaterial);

    Camera? GetCamera();

    SceneObject GetGameObject();

    void ResetTextures();

    /// <summary>Gives the scene back the ambient light that the shot lent out.</summary>
    void RestoreLighting();
}
