using Quarvel.UI;

namespace Quarvel.Activities;

/// <summary>An activity's icon, from a <see cref="QuarvelChallengeIconViewModel"/>.</summary>
// TODO: the activity's picture, the badge of its kind, its completed mark and its date.
internal sealed class ChallengeIconUI : DynamicUIComponent;
