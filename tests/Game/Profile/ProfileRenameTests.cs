using Quarvel.Profile;
using Quarvel.Testing;
using Quarvel.Tests.Online;
using Quarvel.UI;

namespace Quarvel.Tests.Profile;

public sealed class ProfileRenameTests
{
    private static readonly FeatureRig<ProfileController> Rig = new(game => game.ProfileController)
    {
        Timeout = TimeSpan.FromSeconds(120),
        StreamsPictures = true,
    };

    // The player renames herself on her account page in a browser that the game was not waiting on, as when she opened the
    // page herself or came back to it after the game had stopped waiting. Her own profile kept the old name until the game
    // was started again: the game asked for her profile only at its start, a login or a page that it waited on. Her page on
    // show now follows within a half minute, and her page opened again names her anew.
    [Fact]
    public void A_rename_on_the_account_page_that_the_game_did_not_wait_on_comes_to_the_players_own_page() => Rig.Run(async (engine, profile) =>
    {
        await using var services = await TestContent.Starter.ServeAsync();
        using var facade = await TestOnline.StartAsync();
        QuarvelGlobals.PlayerSettings.ConfigData.FirstTimeSignUp = false;
        await TestOnline.LogInAsync(await LiveServices.SignUpAtAsync(services.Address, "ann_lights", "Ann Lights"));
        await profile.StartControllerAsync(Quarvel.Core.GameController.OwnProfile, new ProfileParams(ProfileControllerState.Info_FriendsList, ""));
        await FeatureRig<ProfileController>.SettleAsync(profile);
        Assert.Equal("Ann Lights", NameOnHeader(profile));

        var told = 0;
        facade.OwnProfileChanged += () => told++;
        await LiveServices.RenameAtAsync(services.Address, "ann_lights", "Ann Glow");
        await EngineTest.Until(() => NameOnHeader(profile) == "Ann Glow", 60, "her new name on her page");
        Assert.Equal(("Ann Glow", 1), (facade.UserProfile?.DisplayName, told));

        // Renamed again while she is away from her page, on a post's page that follows the services meanwhile: her page, come
        // back to, shows the name that the game holds, not the one that the way back kept.
        var left = Quarvel.Core.GameController.OwnProfile;
        profile.StopController();
        await LiveServices.RenameAtAsync(services.Address, "ann_lights", "Ann Glow Again");
        await EngineTest.Until(
            () =>
            {
                facade.FollowShownPlayers();
                return facade.UserProfile?.DisplayName == "Ann Glow Again";
            },
            60,
            "the game to take the name that she gave again");
        await profile.StartControllerAsync(left, new ProfileParams(ProfileControllerState.Info_FriendsList, ""));
        await FeatureRig<ProfileController>.SettleAsync(profile);
        Assert.Equal("Ann Glow Again", NameOnHeader(profile));
        profile.StopController();
        Assert.Empty(engine.Log.TakeErrors());
    });

    // Another player renames himself while his page is open in her game, which had him by the old name until it was opened
    // again.
    [Fact]
    public void A_players_rename_on_the_account_page_comes_to_his_open_page() => Rig.Run(async (engine, profile) =>
    {
        await using var services = await TestContent.Starter.ServeAsync();
        using var facade = await TestOnline.StartAsync();
        QuarvelGlobals.PlayerSettings.ConfigData.FirstTimeSignUp = false;
        var bo = await LiveServices.SignUpAtAsync(services.Address, "bo_drums", "Bo Drums");
        await TestOnline.LogInAsync(await LiveServices.SignUpAtAsync(services.Address, "ann_lights", "Ann Lights"));
        await profile.StartControllerAsync(new QuarvelPlayerProfileViewModel(bo.Id) { DisplayName = "Bo Drums" }, null);
        await FeatureRig<ProfileController>.SettleAsync(profile);
        Assert.Equal((ProfileControllerState.Profile_Friend, "Bo Drums", "Bo Drums"), (profile.CurrentState, NameOnHeader(profile), TitleOf(profile)));

        await LiveServices.RenameAtAsync(services.Address, "bo_drums", "Bo Lanterns");
        await EngineTest.Until(() => NameOnHeader(profile) == "Bo Lanterns" && TitleOf(profile) == "Bo Lanterns", 60, "his new name on his page");
        Assert.Equal("Bo Lanterns", profile.CurrentProfile?.DisplayName);
        profile.StopController();
        Assert.Empty(engine.Log.TakeErrors());
    });

    private static string? TitleOf(ProfileController profile) => profile.CachedProfileHeaderUI?.TitleText?.Text;

    private static string? NameOnHeader(ProfileController profile) => profile.CachedProfileHeaderUI?.PlayerProfileUI?.ProfileButton?.Text?.Text;
}
