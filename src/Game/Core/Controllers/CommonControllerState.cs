namespace Quarvel.Core;

internal enum CommonControllerState
{
    Uninitialized,
    Initializing,
    Disabled,
    ListBrowser,
    Gallery,
}
