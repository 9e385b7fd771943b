namespace Quarvel.Engine.UI;

/// <summary>What a box asks for along one axis; a negative value leaves that wish to the box's other components.</summary>
/// <param name="Min">It is never made smaller than this.</param>
/// <param name="Preferred">It gets this when there is room.</param>
/// <param name="Flexible">Its share of the room that is left over.</param>
public readonly record struct LayoutSize(float Min, float Preferred, float Flexible)
{
    public static readonly LayoutSize Unset = new(-1, -1, -1);

    /// <summary>Fills in what is unset here from <paramref name="other"/>.</summary>
    public LayoutSize Or(LayoutSize other) =>
        new(Min < 0 ? other.Min : Min, Preferred < 0 ? other.Preferred : Preferred, Flexible < 0 ? other.Flexible : Flexible);
}
