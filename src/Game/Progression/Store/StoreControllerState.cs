/*
 * States and triggers of the store's machine, which starts straight in Store_Browsing, a substate
 * of Store.
 */
namespace Quarvel.Progression;

internal enum StoreControllerState
{
    Uninitialized,
    Initializing,
    Disabled,
    Store,
    Store_Browsing,
}

internal enum StoreControllerTrigger
{
    Initialize,
    StartController,
    StopController,
    BrowserItems,
    Success,
}
