namespace Quarvel.Sharing;

/// <summary>Which of its tags a tag group shows.</summary>
[Flags]
internal enum TagDisplayFlag
{
    None = 0,
    User = 1,
    Performance = 2,
    Backend = 4,
    All = User | Performance | Backend,
}
