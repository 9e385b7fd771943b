namespace Quarvel.Engine.UI;

/// <summary>Rewrites the triangles of the graphic on its object each time they are built.</summary>
public abstract class MeshModifier : UIElement
{
    public Graphic? Graphic => Owner.Get<Graphic>();

    /// <summary>Whether <see cref="Modify"/> is called.</summary>
    public virtual bool IsApplied => Enabled;

    /// <summary>A plain quad arrives as bottom left, top left, top right, top right, bottom right, bottom left.</summary>
    public abstract void Modify(List<UIVertex> vertices);

    protected override void OnEnable() => Graphic?.MarkMeshDirty();

    protected override void OnDisable() => Graphic?.MarkMeshDirty();

    protected override void OnSettingChanged() => Graphic?.MarkMeshDirty();
}
