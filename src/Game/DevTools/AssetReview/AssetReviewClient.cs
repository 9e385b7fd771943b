/*
 * Turns each review action into one authenticated HTTP request and its JSON reply into the game's
 * types. The public calls build a path, and some a body, and hand them to SendAsync, which adds
 * headers and authorisation. Feedback replies then pass through Thread, which requires the
 * feedback itself. Nothing is cached between calls.
 */
using System.Globalization;
using Morvex.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Quarvel.Assets;

namespace Quarvel.DevTools.AssetReview;

/// <summary>The game's side of the asset review service, as the player who is logged in.</summary>
internal sealed class AssetReviewClient(IHTTPService http)
{
    /// <summary>
    /// The closing slash matters: a relative path then goes after "v1/", where without it
    /// "variants" would take the place of "v1".
    /// </summary>
    private static readonly Uri Api = new(ServiceRouting.BaseAddress, "assetreview/api/v1/");

    /// <summary>
    /// Builds a new client at each read; null while there is no root or no HTTP service.
    /// </summary>
    public static AssetReviewClient? Current =>
        MorvexRoot.Instance?.NetworkManager.HTTPService is { } http ? new AssetReviewClient(http) : null;

    /// <summary>
    /// A reply that deserialises to null becomes an empty list.
    /// </summary>
    public async Task<List<GetAssetVariantResponse>> GetVariantsAsync() =>
        JsonConvert.DeserializeObject<List<GetAssetVariantResponse>>((await SendAsync(HTTPMethod.GET, "variants")).Text) ?? [];

    public async Task SetStateAsync(long variantId, AssetVariantState state) =>
        await SendAsync(HTTPMethod.PUT, $"variants/{Id(variantId)}/state", new JObject { ["variantState"] = (int)state });

    /// <summary>
    /// One thread without its feedback fails the whole list, as Thread throws.
    /// </summary>
    public async Task<List<AssetFeedback>> GetFeedbackAsync(long variantId) =>
        [.. JArray.Parse((await SendAsync(HTTPMethod.GET, $"variants/{Id(variantId)}/feedback")).Text).Select(Thread)];

    public async Task<AssetFeedback> AddFeedbackAsync(long variantId, string notes) =>
        Thread(JObject.Parse((await SendAsync(HTTPMethod.POST, $"variants/{Id(variantId)}/feedback", new JObject { ["notes"] = notes })).Text));

    public async Task<AssetFeedback> AddReplyAsync(long feedbackId, string comment) =>
        Thread(JObject.Parse((await SendAsync(HTTPMethod.POST, $"feedback/{Id(feedbackId)}/comments", new JObject { ["comment"] = comment })).Text));

    public async Task DeleteFeedbackAsync(long feedbackId) => await SendAsync(HTTPMethod.DELETE, $"feedback/{Id(feedbackId)}");

    private async Task<HTTPResponse> SendAsync(HTTPMethod method, string path, JObject? body = null)
    {
        var headers = HTTPHeaders.For(HTTPHeaders.Json);
        return await http.Request(new HTTPRequestConfig(method, new Uri(Api, path))
        {
            Headers = headers,
            Data = body?.ToString(Formatting.None),
            Authenticate = true,
            RequiredAuthorizationLevel = AuthorizationLevel.PlayAccount,
        });
    }

    /// <summary>
    /// Replies and users may be missing and are then passed on as null.
    /// </summary>
    private static AssetFeedback Thread(JToken? thread) => new(
        thread?["feedback"]?.ToObject<GetAssetFeedbackResponse>() ?? throw new JsonSerializationException("A thread without its feedback"),
        thread["replies"]?.ToObject<List<GetAssetFeedbackCommentResponse>>(),
        thread["users"]?.ToObject<List<GetUserResponse>>());

    private static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);
}
