using Quarvel.Effects.Visual;
using Quarvel.Engine.Rendering;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.Scanning;

/// <summary>One podium's spot inside the placement marker: active or not, in range or not, locked or not, and faded.</summary>
internal sealed class PodiumMarker : Component
{
    private Material? activeMaterial;
    private Material? inactiveMaterial;

    public MeshRenderer? Mesh { get; set; }

    public Material? Active { get; set; }

    public Material? Inactive { get; set; }

    public Color InRangeColour { get; set; } = Color.White;

    public Label? Text { get; set; }

    public Color OORangeColour { get; private set; }

    public Color LockColour { get; private set; }

    public bool InRange { get; private set; } = true;

    public bool IsActive { get; private set; } = true;

    public bool IsLocked { get; private set; }

    public MeshRenderer? GetMesh() => Mesh;

    public void ToggleActive(bool active)
    {
        IsActive = active;
        UpdateMaterials();
    }

    public void ToggleInRange(bool inRange)
    {
        InRange = inRange;
        UpdateMaterials();
    }

    public void ToggleLocked(bool locked)
    {
        IsLocked = locked;
        UpdateMaterials();
    }

    public void SetText(string text) => Text?.Text = text;

    /// <summary>Keeps the colour of the material shown now, with another alpha.</summary>
    public void SetAlpha(float alpha)
    {
        if (Mesh?.SharedMaterial is not { } material)
            return;

        material.Color = material.Color with { A = alpha };
        Mesh.SharedMaterial = material;
    }

    /// <summary>
    /// The material of the active state, coloured for being locked, else for the range. Each template's own alpha is kept, so
    /// that a spot without a bandmate stays fainter whatever its colour.
    /// </summary>
    public bool UpdateMaterials()
    {
        activeMaterial ??= Active?.Copy();
        inactiveMaterial ??= Inactive?.Copy();
        var (material, template) = IsActive ? (activeMaterial, Active) : (inactiveMaterial, Inactive);
        if (material is null || template is null)
            return false;

        var colour = IsLocked ? LockColour : InRange ? InRangeColour : OORangeColour;
        material.Color = colour with { A = colour.A * template.Color.A };
        Mesh?.SharedMaterial = material;
        return true;
    }

    protected override void OnStart()
    {
        var scanning = QuarvelGlobals.Find<GameConfig>()?.Scanning ?? new ScanningSettings();
        LockColour = scanning.RoomScanGoodColour.ToLinear().ToSrgb() with { A = 1 };
        OORangeColour = scanning.RoomScanBadColour.ToLinear().ToSrgb() with { A = 1 };
    }
}
