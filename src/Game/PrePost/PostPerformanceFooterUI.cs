/*
 * Labels the results' buttons and shows those that apply; PostPerformanceController attaches their
 * handlers.
 */
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.PrePost;

/// <summary>The ways on from the results: watch the video, play the song again, go backstage, or continue.</summary>
internal sealed class PostPerformanceFooterUI : CommonFooterUI
{
    public TextButtonUIComponent? WatchVideoButton { get; init; }
    public TextButtonUIComponent? ReplayButton { get; init; }
    public TextButtonUIComponent? BackstageButton { get; init; }
    public TextButtonUIComponent? ContinueButton { get; init; }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        // Watch Video and Backstage depend on the results, so with any other data they are left as
        // they were. Replay and Continue are shown either way.
        if (dataProvider is IUIPostPerformanceResults results)
        {
            BackstageButton?.SetText(GetLocString("Go Backstage"));
            BackstageButton?.SetInUse(results.ValidModel);
            WatchVideoButton?.SetText(GetLocString("Watch Video"));
            WatchVideoButton?.SetInUse(results.VideoRecorded);
        }

        ReplayButton?.SetText(GetLocString("Play Again"));
        ReplayButton?.SetInUse(true);
        ContinueButton?.SetInUse(true);
        return true;
    }

    /// <summary>
    /// Changes only whether the buttons respond, not whether they are shown: a button hidden by
    /// SetupUIAsync stays hidden. Buttons that are null are skipped.
    /// </summary>
    public void EnableButtons(bool enable)
    {
        foreach (var button in new[] { WatchVideoButton, ReplayButton, BackstageButton, ContinueButton })
            button?.SetInteractable(enable);
    }
}
