namespace Quarvel.UI;

/// <summary>How one edge of a rectangle follows the margins of the safe area.</summary>
internal enum SafeAreaMode
{
    None,
    ShiftUpByBottomSafeArea,
    ShiftUpByTopSafeArea,
    ShiftDownByBottomSafeArea,
    ShiftDownByTopSafeArea,
    ShiftRightByLeftSafeArea,
    ShiftRightByRightSafeArea,
    ShiftLeftByLeftSafeArea,
    ShiftLeftByRightSafeArea,
}
