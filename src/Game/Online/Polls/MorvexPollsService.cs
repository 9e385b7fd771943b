/*
 * Reads poll counts and the player's votes from the web service, and posts new votes. Each method
 * builds an address on the shared base path and gives OrNull a lambda that sends the request, so
 * callers get the typed answer or null. The reads share Get, which adds headers, authentication
 * and caching, while PostAnswer sends its own JSON body and leaves the cache argument out.
 */
using Morvex.Core;
using Newtonsoft.Json.Linq;

namespace Quarvel.Online;

/// <summary>The polls service: the counts of a poll, the player's votes, and a new vote. Nothing here throws.</summary>
internal interface IPollsService
{
    Task<List<PollResult>?> GetResults(string pollId);

    /// <summary>The player's vote on the poll, as far as the service has one.</summary>
    Task<AnswerResponse?> GetMyActions(string pollId);

    Task<List<UserAnswerBase>?> GetMyAnswers();

    Task<AnswerResponse?> PostAnswer(string pollId, string answerId);
}

/// <summary>The client of the polls service.</summary>
internal sealed class MorvexPollsService(INetworkManager networkManager, ConfigurationManager configurationManager)
    : WebServiceClient(networkManager, configurationManager, "Polls"), IPollsService
{
    private const string BasePollsApi = "api/v1/polls";

    public Task<List<PollResult>?> GetResults(string pollId)
    {
        // The id is a path segment here, so it must be escaped: "a/b" goes out as "a%2Fb" and adds
        // no segment.
        var address = Address($"{BasePollsApi}/result/{Uri.EscapeDataString(pollId)}?culture={Culture}");
        return OrNull<List<PollResult>>(() => Get(address));
    }

    public Task<AnswerResponse?> GetMyActions(string pollId)
    {
        var address = Address($"{BasePollsApi}?pollId={Uri.EscapeDataString(pollId)}&culture={Culture}");
        return OrNull<AnswerResponse>(() => Get(address));
    }

    public Task<List<UserAnswerBase>?> GetMyAnswers()
    {
        var address = Address($"{BasePollsApi}/user-answers?culture={Culture}");
        return OrNull<List<UserAnswerBase>>(() => Get(address));
    }

    public Task<AnswerResponse?> PostAnswer(string pollId, string answerId)
    {
        // The locale goes in as it is, since a JSON value needs no URL escaping; only the query
        // strings use Culture.
        var body = new JObject { ["pollId"] = pollId, ["answerId"] = answerId, ["culture"] = CurrentLocale };
        var address = Address($"{BasePollsApi}/answer");
        return OrNull<AnswerResponse>(() => Http.Post(address, body.ToString(), headers: Headers(), authenticate: true));
    }

    private static string Culture => Uri.EscapeDataString(CurrentLocale);

    private Task<HTTPResponse> Get(Uri address) => Http.Get(address, headers: Headers(), authenticate: true, cache: true);
}
