namespace Quarvel.Progression;

internal enum StoreControllerState
{
    Uninitialized,
    Initializing,
    Disabled,
    Store,
    Store_Browsing,
}
