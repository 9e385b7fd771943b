using System.Globalization;
using Quarvel.Assets;
using Quarvel.Progression;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Collection;

/// <summary>The tiles that are free to play for now, with the time left until the next set, a button each.</summary>
internal sealed class WeeklyJamletDisplayUI : UIComponent
{
    public Label? NameText { get; init; }
    public Label? DescText { get; init; }

    /// <summary>Where the tile buttons are made.</summary>
    public UIComponent? JamletRectTransform { get; init; }

    public TextButtonUIComponent? JamletPrefab { get; init; }

    /// <summary>The buttons made so far, in the order they were made.</summary>
    [Transient]
    public List<TextButtonUIComponent> Jamlets { get; private set; } = [];

    /// <summary>A free tile was pressed.</summary>
    public event Action<QuarvelAssetHandle>? OnJamletSelectedEvent;

    /// <summary>The time left until the free tiles change, such as "3 Hours".</summary>
    public static string GetNextWeeklyJamletsDeadline()
    {
        var last = QuarvelGlobals.PlayerSettings.ConfigData.LastRandomJamletSelectionTime ?? WallClock.Now;
        var left = RandomJamletSelector.CalculateNextUpdateTime(last) - WallClock.Now;
        if (left.Days >= 1)
            return Count(left.Days, "{0} Day", "{0} Days");
        if (left.Hours >= 1)
            return Count(left.Hours, "{0} Hour", "{0} Hours");
        return GetLocString("Under an hour");

        static string Count(int count, string one, string many) =>
            string.Format(CultureInfo.CurrentCulture, GetLocPlural(one, many, count), count);
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUIWeeklyJamlets weekly && JamletRectTransform is not null && JamletPrefab is not null)
        {
            AllocateJamlets(weekly.JamletAssetHandles.Count);
            for (var i = 0; i < Jamlets.Count; i++)
            {
                if (i < weekly.JamletAssetHandles.Count)
                {
                    await Jamlets[i].SetupUIAsync(new QuarvelAssetViewModel(weekly.JamletAssetHandles[i]));
                    Jamlets[i].SetInUse(true);
                }
                else
                {
                    Jamlets[i].SetInUse(false);
                }
            }
        }

        if (dataProvider is IUINameDescDataProvider texts)
        {
            NameText?.ShowText(texts.UIText);
            SetDesc(texts.UIDesc);
        }
        return true;
    }

    /// <summary>The line under the title, on one line when it has no room for more.</summary>
    public void SetDesc(string? desc)
    {
        if (DescText is not { } label)
            return;
        label.Text = desc is not null && !label.Wrap && label.Overflow == TextOverflow.Ellipsis ? UIHelpers.RemoveNewLines(desc) : desc ?? "";
    }

    public override void Cleanup()
    {
        DestroyJamlets();
        base.Cleanup();
    }

    public void DestroyJamlets()
    {
        for (var i = Jamlets.Count - 1; i >= 0; i--)
        {
            if (Jamlets[i].IsAlive())
            {
                Jamlets[i].Owner.Active = false;
                Jamlets[i].Owner.Destroy();
            }
        }
        Jamlets.Clear();
    }

    /// <summary>Makes buttons until there are so many. None is ever taken away here; the extra ones are hidden.</summary>
    public void AllocateJamlets(int count)
    {
        if (JamletPrefab is null || JamletRectTransform is null)
            return;
        while (Jamlets.Count < count)
        {
            var index = Jamlets.Count;
            var name = string.Format(CultureInfo.InvariantCulture, "Jamlet-{0}", index);
            if (InstantiateUIComponent<TextButtonUIComponent>(JamletPrefab, JamletRectTransform.Owner, name) is not { } button)
                return;
            button.AssignOnUpEvent(() => OnJamletSelected(index));
            Jamlets.Add(button);
        }
    }

    public Task OnJamletSelected(int index)
    {
        if (index >= 0 && DataProvider is IUIWeeklyJamlets weekly && index < weekly.JamletAssetHandles.Count)
            OnJamletSelectedEvent?.Invoke(weekly.JamletAssetHandles[index]);
        return Task.CompletedTask;
    }
}
