namespace Quarvel.Assets;

/// <summary>A reviewer's feedback on one variant of an asset.</summary>
internal sealed record GetAssetFeedbackResponse(
    long Id, long AssetVariantId, long? AssetFileVersionId, long UserId, DateTime Timestamp, string? Notes);

/// <summary>One reply to a reviewer's feedback on an asset.</summary>
internal sealed record GetAssetFeedbackCommentResponse(
    long Id, long AssetFeedbackId, long UserId, long? AssetFileVersionId, DateTime Timestamp, string? Comment);

/// <summary>A user of the asset service.</summary>
internal sealed record GetUserResponse(long Id, string? Name, string? Email, int Permissions, int State);
