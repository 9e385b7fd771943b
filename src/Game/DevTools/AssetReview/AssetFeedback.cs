using Quarvel.Assets;

namespace Quarvel.DevTools.AssetReview;

/// <summary>One thread of review feedback: the feedback, its replies, and the users who wrote them.</summary>
internal sealed record AssetFeedback(
    GetAssetFeedbackResponse Feedback, List<GetAssetFeedbackCommentResponse>? Replies, List<GetUserResponse>? Users);
