namespace Quarvel.UI;

/// <summary>The fixed message boxes that stand between the player and a feature.</summary>
internal enum ContentBlocker
{
    LoginBlocker,
    ConsentBlocker,
    WelcomeBlocker,
    NoInternetBlocker,
}
