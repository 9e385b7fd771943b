/*
 * Starts live services, signs up two accounts and takes one SDK root through a single long
 * scenario: refusals while logged out, then login, avatar reads, mentions on a new album and a
 * game event. Raw HTTP clients do what the scenario needs outside the SDK and check the statuses
 * the services give. Two further tests check the inventory XML without any service. StartOnAsync
 * and LogInAsync also serve other test classes, and must be called in that order, since the login
 * works on the started root.
 */
using Morvex.Core;
using Morvex.Core.AvatarInventory.Models;
using Morvex.Core.GameEvents;
using Morvex.Mentioning;
using static Morvex.Tests.TestSdk;

namespace Morvex.Tests.Services;

/// <summary>The avatar inventory, mentions and game events, through the SDK's clients against the real services.</summary>
public class AvatarMentionEventTests
{
    [Fact]
    public void A_logged_in_player_reads_avatars_mentions_a_friend_and_sends_an_event() => EngineTest.Run(async _ =>
    {
        await using var live = await LiveServices.StartAsync();
        var (ada, bo) = (await live.SignUpAsync("ada_l", "Ada"), await live.SignUpAsync("bo_drums", "Bo"));
        var root = await StartOnAsync(live);

        // Logged out, what needs an account sends nothing and is refused.
        await Assert.ThrowsAsync<CoreNetworkException>(() => root.MentioningService.GetContentMentions("album1"));
        // The inventory answers a logged-out caller with an empty string, where the mentions call
        // above throws.
        Assert.Equal("", await root.AvatarInventoryService.GetItemsList());

        await LogInAsync(root, ada);
        var items = await root.AvatarInventoryService.GetItemsList();
        var outfit = await root.AvatarInventoryService.GetActiveOutfit();
        var avatar = await root.AvatarInventoryService.GetUser(Guid.Parse(bo.Id));
        Assert.Contains("<Name>Lantern Cap</Name>", items, StringComparison.Ordinal);
        Assert.StartsWith("<Outfit>", outfit, StringComparison.Ordinal);
        // Bo has never logged in to the game here, yet his avatar already holds four items, and
        // his id comes back in the hyphenated "D" form.
        Assert.Equal((Guid.Parse(bo.Id).ToString("D"), 4), (avatar.userId, avatar.items.Count));
        // An id that belongs to no account gives an avatar without items, not an exception.
        Assert.Empty((await root.AvatarInventoryService.GetUser(Guid.NewGuid())).items);

        var mentions = root.MentioningService;
        string album;
        // The album is made over plain HTTP as Ada. The answer is a JSON string, so its quotes are
        // trimmed to leave the bare id for the mention calls.
        using (var asAda = live.CreateClient(ada))
            album = (await (await asAda.PostAsync("gallery/api/v1/albums", Json("""{"Experiences":["tovarra"]}"""))).Content.ReadAsStringAsync()).Trim('"');
        await mentions.SetContentMentions(album, [bo.Id], ContentType.Album);
        Assert.Equal(new[] { bo.Id }, await mentions.GetContentMentions(album));
        await Assert.ThrowsAsync<CoreNetworkException>(() => mentions.SetContentMentions("album/../x", [bo.Id], ContentType.Album));

        // A content id that would change the address reaches the service as one plain, refused value.
        var odd = await Assert.ThrowsAsync<CoreNetworkException>(() => mentions.GetContentMentions("album1&contentId=album2"));
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, odd.Response.Status);

        // The upload returns a task only when there is something to send, and null for a null
        // event, so callers have to check the result before awaiting it.
        var sent = root.GameEventService.UploadGameEvent(new GameEventModel(WallClock.UtcNow, "tovarra", "opened-options", "fr", null, null));
        Assert.NotNull(sent);
        await sent;
        Assert.Null(root.GameEventService.UploadGameEvent(null));

        // The events' service takes none from nobody, and none without an action.
        using (var asAda = live.CreateClient(ada))
        using (var nobody = live.CreateClient())
        {
            const string Event = """{"EventDate":"2026-12-29T12:00:00Z","Experience":"tovarra","ActionName":"opened-options"}""";
            Assert.Equal(System.Net.HttpStatusCode.Unauthorized, (await nobody.PostAsync("gameevents/GameEvents", Json(Event))).StatusCode);
            // Replacing the action's name with nothing leaves the rest of the body valid, so the
            // missing action is the only reason for the 400.
            Assert.Equal(System.Net.HttpStatusCode.BadRequest, (await asAda.PostAsync("gameevents/GameEvents", Json(Event.Replace("opened-options", "")))).StatusCode);
            Assert.Equal(System.Net.HttpStatusCode.OK, (await asAda.PostAsync("gameevents/GameEvents", Json(Event))).StatusCode);
        }

        await mentions.DeleteContentMentions(album);
        // The one-element fallback turns a null answer into a failure: after the deletion the list
        // must exist and be empty.
        Assert.Empty(await mentions.GetContentMentions(album) ?? ["missing"]);
    });

    [Fact]
    public void Item_texts_are_escaped_in_the_xml()
    {
        // The name holds a closing tag and a new Id element. Written out unescaped, it would break
        // the document or give the item a second Id.
        var avatar = new UserAvatar
        {
            items = [new Item { Id = "a<b>&\"c\"", Name = "Tom & Jerry's </Name><Id>x", Images = new Images { item = "https://x/?a=1&b=2" } }],
        };
        var document = new System.Xml.XmlDocument();
        document.LoadXml(avatar.ItemXml());

        // XPath matches unprefixed names to no namespace, so the document's default namespace
        // needs a prefix here or every query below would find nothing.
        var names = new System.Xml.XmlNamespaceManager(document.NameTable);
        names.AddNamespace("m", "http://schemas.datacontract.org/2004/07/Morvex.AvatarInventory.Service.Version3.Models");
        names.AddNamespace("a", "http://schemas.microsoft.com/2003/10/Serialization/Arrays");
        Assert.Equal("a<b>&\"c\"", document.SelectSingleNode("//m:Item/m:Id", names)?.InnerText);
        Assert.Equal("Tom & Jerry's </Name><Id>x", document.SelectSingleNode("//m:Item/m:Name", names)?.InnerText);
        Assert.Equal("https://x/?a=1&b=2", document.SelectSingleNode("//a:Value", names)?.InnerText);
        // The one item is written with two UnlockDate elements, and the count holds the output to
        // that shape.
        Assert.Equal(2, document.SelectNodes("//m:Item/m:UnlockDate", names)?.Count);
    }

    /// <summary>
    /// The text is compared exactly, so even a self-closing root element, which is equal as XML,
    /// would fail.
    /// </summary>
    [Fact]
    public void An_empty_inventory_is_the_bare_array() => Assert.Equal(
        """<ArrayOfItem xmlns:i="http://www.w3.org/2001/XMLSchema-instance" xmlns="http://schemas.datacontract.org/2004/07/Morvex.AvatarInventory.Service.Version3.Models"></ArrayOfItem>""",
        new UserAvatar().ItemXml());

    /// <summary>
    /// Starts a logged-out root on the live services and returns it once it is ready for use. The
    /// routing target is set before the root is created, so that its first requests already go to
    /// these services.
    /// </summary>
    internal static async Task<MorvexRoot> StartOnAsync(LiveServices live)
    {
        ServiceRouting.Target = live.Address;
        var root = MorvexRoot.Create(Resources, Path.Join(DataFolder.Path, "Temp"));
        var loaded = new TaskCompletionSource();
        // TrySetResult tolerates the event being raised again, where SetResult would throw.
        root.ConfigurationManager.FinalApplicationConfigurationLoaded += _ => loaded.TrySetResult();
        await loaded.Task;
        // The loaded event does not by itself show that the OpenID configuration has been read, so
        // this polls until the user info endpoint is known.
        await EngineTest.Until(() => root.ConfigurationManager.OpenIDConfiguration?.UserInfoEndpoint is not null);
        return root;
    }

    /// <summary>
    /// Logs in with the tokens the test account already holds, so no sign-in page is needed. The
    /// tokens go in first because the profile is then downloaded as that player and handed to the
    /// authentication provider.
    /// </summary>
    internal static async Task LogInAsync(MorvexRoot root, TestAccount account)
    {
        root.MorvexidService.LoginFromDeviceFlow(new AuthenticationModel
        {
            AccessToken = account.AccessToken,
            RefreshToken = account.RefreshToken,
            IDToken = account.IdToken,
        });
        root.AuthenticationProvider.UpdateAuthentication(await root.ProfileService.Download());
    }

    private static StringContent Json(string body) => new(body, System.Text.Encoding.UTF8, "application/json");
}
