/*
 * Carries reactions to posts, singly or in pages, as plain settable data. The kinds of action and
 * target stay strings, and two methods turn them into enums on demand, so an unknown name gives
 * Undefined or Unknown instead of an error.
 */
namespace Quarvel.Online;

/// <summary>The player's reaction to a post.</summary>
internal sealed class LikeResponseV5
{
    public int? RelativeSeconds { get; set; }
    public DateTime? Updated { get; set; }
    public ReactionsV5 Reactions { get; set; } = [];
    public string? LikeId { get; set; }
    public DateTime Created { get; set; }
    public string? ClientObjectId { get; set; }
    public string? UserId { get; set; }
    public string? TypeOfAction { get; set; }
    public string? TargetObjectType { get; set; }

    /// <summary>
    /// TryParse accepts numbers too, so "99" parses and only IsDefined turns it into Undefined.
    /// Case counts: "like" gives Undefined, "Like" gives Like.
    /// </summary>
    public LikeReactionTypeV5 GetTypeOfAction() =>
        Enum.TryParse(TypeOfAction, out LikeReactionTypeV5 reaction) && Enum.IsDefined(reaction) ? reaction : LikeReactionTypeV5.Undefined;

    public TargetObjectTypeV5 GetTargetObjectType() =>
        Enum.TryParse(TargetObjectType, out TargetObjectTypeV5 type) && Enum.IsDefined(type) ? type : TargetObjectTypeV5.Unknown;
}

/// <summary>One page of the reactions given to a post, and the key of the next.</summary>
internal sealed class LikeResponseV5PagedResponse
{
    public List<LikeResponseV5>? Items { get; set; }
    public int PageSize { get; set; }
    public string? NextPage { get; set; }
}
