using Quarvel.Activities;
using Quarvel.Bands;
using Quarvel.Online;
using Quarvel.Tests.PlayerData;
using Quarvel.UI;
using static Quarvel.Online.TovarraChallengeResponse;

namespace Quarvel.Tests.Activities;

/// <summary>The activities over the small world of <see cref="TestPlayer"/>, with the application and its UI manager up.</summary>
internal static class ActivityRig
{
    public static PlayerChallenge Manager => QuarvelGlobals.PlayerChallenges;

    public static PlayerChallengeData Progress => QuarvelGlobals.PlayerSettings.ChallengeData;

    public static void Run(Func<Task> steps) => TestPlayer.Run(async () =>
    {
        QuarvelGlobals.GameController = new GameController();
        QuarvelGlobals.GameController.CachedUIData.LoadCachedUIDataAsyncEntry();
        var ui = await TestUI.StartAsync();
        ui.EnterFrontEnd();
        await steps();
    });

    /// <summary>An activity that is offered to everyone and never expires; the change makes it what the test needs.</summary>
    public static TovarraChallengeResponse Activity(
        string id, ChallengeType type, ChallengeSubType subType, Action<AttributesData>? change = null)
    {
        var attributes = new AttributesData
        {
            DisplayName = id,
            Description = "Do it.",
            ExpireDate = new DateTime(2999, 1, 1, 0, 0, 0, DateTimeKind.Utc),
            ChallengeClass = ChallengeClass.PlaySuggestion,
            ChallengeCategory = ChallengeCategory.Local,
            ChallengeType = type,
            ChallengeSubType = subType,
        };
        change?.Invoke(attributes);
        var record = new TovarraChallengeResponse { Id = id, Attributes = attributes };
        Manager.Challenges[id] = record;
        return record;
    }

    /// <summary>A band activity of these steps, running, and taken on with the band.</summary>
    public static TovarraChallengeResponse TakenOn(string id, Band band, params string[] steps)
    {
        var record = Activity(id, ChallengeType.Band, ChallengeSubType.Tour,
            it => it.Subchallenges = [.. steps.Select(step => new SubChallenges { Id = step })]);
        Manager.StartBandChallengeBase([record]);
        Progress.BandChallengeBandGuid[id] = band.BandGuid;
        Progress.ChallengesActive.Add(id);
        return record;
    }

    public static List<Asset> Entries(params long[] ids) => [.. ids.Select(id => new Asset { AssetId = id })];

    /// <summary>Waits for the next message box, checks its title, and answers it.</summary>
    public static async Task AnswerAsync(string title, bool yes)
    {
        var ui = QuarvelGlobals.UIManager;
        await EngineTest.Until(() => ui.FindPopup<MessageBoxPopupUI>("MessageBoxUI") is { IsRunning: true }, 30, title);
        var box = ui.FindPopup<MessageBoxPopupUI>("MessageBoxUI")!;
        Assert.Equal(title, box.HeaderText.Text?.Text);
        await TestUI.PressAsync(box.OkButton.InUse ? box.OkButton : yes ? box.YesButton : box.NoButton);
        await EngineTest.Until(() => !box.IsRunning || box.HeaderText.Text?.Text != title, 30, $"{title} to close");
    }
}
