namespace Quarvel.Core;

/// <summary>How soon the screen may go to sleep. A lower value keeps it awake longer.</summary>
internal enum SleepMode
{
    NeverSleep,
    LongTimeout,
    ShortTimeout,
    SystemSetting,
}
