using Morvex.Core;
using Morvex.Core.Proximity;
using Morvex.UI;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Profile;

/// <summary>
/// Friending two players who stand together: one shows the code of their account, the other points the camera at it, and
/// the services make them friends once the code is read.
/// </summary>
internal sealed class ProximityPopupUI : PopupUIComponent
{
    public required ImageUIComponent CodeImage { get; init; }
    public required UIComponent CodePanel { get; init; }
    public required UIComponent CameraPanel { get; init; }
    public required ProximityServiceManager Scanner { get; init; }
    public required TextUIComponent MessageText { get; init; }
    public required TextButtonUIComponent ShowCodeButton { get; init; }
    public required TextButtonUIComponent ScanButton { get; init; }

    /// <summary>Whether a code was read and the services made the two players friends since the popup opened.</summary>
    public bool BecameFriends { get; private set; }

    /// <summary>The code on show, for as long as the services keep it.</summary>
    public string? Token { get; private set; }

    public bool IsScanning => Scanner.IsPlaying;

    // While the code is on show, the friends are asked for now and then: the services make the friendship when the other
    // game reads the code, and this one learns of it only so.
    private const double FriendsCheckInterval = 3;

    private HashSet<string>? friendsBeforeCode;
    private double nextFriendsCheck;
    private Task checkingFriends = Task.CompletedTask;

    private static IProximityService Proximity =>
        MorvexRoot.Instance?.ProximityService ?? throw new InvalidOperationException("The SDK has not started.");

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        ShowCodeButton.AssignOnUpEvent(ShowCodeAsync);
        ScanButton.AssignOnUpEvent(ScanAsync);
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        BecameFriends = false;
        await ShowCodeAsync();
        return true;
    }

    public override Task<bool> CloseAsync(bool returnValue = false, bool instantly = false)
    {
        friendsBeforeCode = null;
        Scanner.CloseCamera();
        return base.CloseAsync(BecameFriends, instantly);
    }

    /// <summary>Shows a fresh code of the player's account.</summary>
    public async Task ShowCodeAsync()
    {
        Scanner.CloseCamera();
        Show(code: true, GetLocString("Getting your code..."));
        try
        {
            var token = await Proximity.GetToken();
            CodeImage.SetTexture(await Proximity.GetQrCode(token.token));
            Token = token.token;
            friendsBeforeCode = [.. QuarvelGlobals.MorvexServices.Friends.Select(friend => friend.UserId ?? "")];
            nextFriendsCheck = GameTime.UnscaledNow + FriendsCheckInterval;
            Say(GetLocString("Show this code to a friend who is with you."));
        }
        catch (Exception e)
        {
            Log.Warning("The code for friending nearby could not be fetched.", e);
            Say(GetLocString("Your code could not be made. Please try again later."));
        }
    }

    /// <summary>Films with the camera and reads the first code that comes into view.</summary>
    public Task ScanAsync()
    {
        friendsBeforeCode = null;
        Show(code: false, GetLocString("Point the camera at your friend's code."));
        Scanner.OpenCamera();
        Scanner.ScanCode(result => VerifyAsync(result.Text).Forget("Checking a friend's code"));
        return Task.CompletedTask;
    }

    private async Task VerifyAsync(string token)
    {
        Say(GetLocString("Checking the code..."));
        try
        {
            await Proximity.VerifyToken(token);
            BecameFriends = true;
            Scanner.CloseCamera();
            Say(GetLocString("You are friends now!"));
            // Another friend may be next.
            ScanButton.SetInteractable(true, true);
            await QuarvelGlobals.MorvexServices.UpdateFriendsAsync();
            return;
        }
        catch (CoreNetworkException e) when (Proximity.IsAlreadyFriend(e))
        {
            Say(GetLocString("You are friends already."));
        }
        catch (CoreNetworkException e) when (Proximity.IsTokenExpired(e))
        {
            Say(GetLocString("That code has run out. Ask your friend to show a new one."));
        }
        catch (Exception e)
        {
            Log.Warning("A friend's code could not be checked.", e);
            Say(GetLocString("The code could not be checked. Please try again."));
        }

        // The camera reads on, for a fresh code or another friend's.
        Scanner.ScanCode(result => VerifyAsync(result.Text).Forget("Checking a friend's code"));
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (friendsBeforeCode is null || GameTime.UnscaledNow < nextFriendsCheck || !checkingFriends.IsCompleted)
            return;
        nextFriendsCheck = GameTime.UnscaledNow + FriendsCheckInterval;
        checkingFriends = CheckCodeReadAsync(friendsBeforeCode);
    }

    private async Task CheckCodeReadAsync(HashSet<string> before)
    {
        var services = QuarvelGlobals.MorvexServices;
        if (!await services.GetFriendsAsync() || !ReferenceEquals(before, friendsBeforeCode))
            return;
        if (!services.Friends.Any(friend => friend.UserId is { } id && !before.Contains(id)))
            return;

        // A code serves once: the next friend is shown a fresh one.
        (BecameFriends, friendsBeforeCode, Token) = (true, null, null);
        Say(GetLocString("You are friends now!"));
        ShowCodeButton.SetInteractable(true, true);
    }

    private void Show(bool code, string message)
    {
        CodePanel.ShowComponent(code, true);
        CameraPanel.ShowComponent(!code, true);
        ShowCodeButton.SetInteractable(!code, true);
        ScanButton.SetInteractable(code, true);
        Say(message);
    }

    private void Say(string message) => MessageText.SetText(message);
}
