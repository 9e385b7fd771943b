namespace Quarvel.Characters;

/// <summary>How much of an animation is seen.</summary>
internal enum AnimationPlayableState
{
    Stopped = 0,
    BlendingIn = 1,
    Playing = 2,
    BlendingOut = 3,
}
