/*
 * Checks the two text rules of a feedback reply, its count and its author's name, by calling
 * FeedbackResponseUI directly.
 */
using Quarvel.Assets;
using Quarvel.Feed;

namespace Quarvel.Tests.Feed;

public sealed class FeedbackResponseTests
{
    /// <summary>
    /// Null and zero both leave the number out, and 1200 is written without a separator.
    /// </summary>
    [Theory]
    [InlineData(null, "Reply")]
    [InlineData(0, "Reply")]
    [InlineData(1, "1 Reply")]
    [InlineData(3, "3 Replies")]
    [InlineData(1200, "1200 Replies")]
    public void Reply_count_says_reply_or_replies_with_the_number(int? replies, string expected) =>
        Assert.Equal(expected, FeedbackResponseUI.ReplyCountOf(replies));

    [Fact]
    public void Reply_of_a_user_the_list_does_not_name_is_headed_by_the_users_number()
    {
        // User 9 is listed with an empty name, which falls back to the number just as an absent
        // user or a null list does.
        List<GetUserResponse> users = [new(7, "Mira", null, 0, 0), new(9, "", null, 0, 0)];

        Assert.Equal("Mira", FeedbackResponseUI.NameOf(7, users));
        Assert.Equal("User 42", FeedbackResponseUI.NameOf(42, users));
        Assert.Equal("User 9", FeedbackResponseUI.NameOf(9, users));
        Assert.Equal("User 42", FeedbackResponseUI.NameOf(42, null));
    }
}
