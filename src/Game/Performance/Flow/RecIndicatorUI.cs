using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Performance.Flow;

/// <summary>Says whether the performance is being recorded just now, or the recording waits.</summary>
internal sealed class RecIndicatorUI : NameDescImageUIComponent
{
    public void Pause(bool isPaused)
    {
        if (NameText is not null)
            SetName(GetLocString(isPaused ? "Paused" : "Recording"));
    }
}
