namespace Quarvel.Model;

/// <summary>Sweeps the band's logo across the middle of the screen.</summary>
public sealed class Effect_SwipeBandLogo : Effect
{
    /// <summary>In seconds.</summary>
    public float Duration { get; set; } = 3;

    public SwipeDirection SwipeDirection { get; set; }
}

/// <summary>The way the band's logo crosses the screen.</summary>
public enum SwipeDirection
{
    RightToLeft = 0,
    LeftToRight = 1,
}
