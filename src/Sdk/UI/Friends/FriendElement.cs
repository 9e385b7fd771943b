using Quarvel.Engine.Text;

namespace Morvex.UI;

/// <summary>One player in the friends list: a friend, a request or a search result.</summary>
public sealed class FriendElement : Component
{
    public required Label Name { get; init; }

    public void Show(string displayName)
    {
        Name.Text = displayName;
        Owner.Active = true;
    }
}
