using System.Globalization;
using System.Runtime.CompilerServices;
using Morvex.Core;

namespace Quarvel.Online;

/// <summary>The client of the comments service: the keyboard that comments are typed on, and the comments on a post.</summary>
internal sealed class MorvexCommentsService(MorvexRoot root)
{
    private const string Endpoint = "commentsservice";

    private IHTTPService Http => root.NetworkManager.HTTPService;

    public Task<KeyboardResponse?> GetKeyboard() => Fetch<KeyboardResponse>(Address("api/v2/keyboard"), cache: true);

    /// <summary>Pages count from 0. A page past the last has no items.</summary>
    public Task<PagedResponseV2<CommentResponseV2>?> GetComments(
        string objectId, CommentsOrderOption order, CommentsOrderDirection direction, int page, int pageSize, bool noCache)
    {
        var query = QueryString.Join(
            ("objectId", objectId),
            ("orderBy", order.ToString()),
            ("direction", direction.ToString()),
            ("page", page.ToString(CultureInfo.InvariantCulture)),
            ("pageSize", pageSize.ToString(CultureInfo.InvariantCulture)));
        return Fetch<PagedResponseV2<CommentResponseV2>>(Address($"api/v2/comments?{query}"), cache: !noCache);
    }

    private Uri Address(string path) => root.ConfigurationManager.ApplicationConfiguration.GetAddress(Endpoint, path);

    private Task<T?> Fetch<T>(Uri address, bool cache, [CallerMemberName] string what = "") where T : class =>
        Attempt.OrNull(
            async () => WebJson.Read<T>((await Http.Get(address, headers: HTTPHeaders.For(HTTPHeaders.Json), cache: cache)).Text),
            what);
}
