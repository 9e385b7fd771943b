namespace Quarvel.Online;

/// <summary>The ways in which a player can react to a post.</summary>
internal enum LikeReactionTypeV5
{
    Undefined,
    Like,
    Unlike,
    Love,
    Wow,
    Cool,
    Party,
    YouRock,
    Magic,
    LOL,
    TovarraReactions,
}
