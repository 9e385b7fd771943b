namespace Quarvel.Online;

/// <summary>What kind of thing a report is about.</summary>
internal enum TargetObjectType
{
    Album,
    Comment,
    Video,
}
