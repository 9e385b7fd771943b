namespace Quarvel.Model;

/// <summary>How the performance screen starts epic moments.</summary>
public enum EpicMomentUIType
{
    Singlebutton = 0,
    IndividualButtons = 1,
    DoubleTap = 2,
}
