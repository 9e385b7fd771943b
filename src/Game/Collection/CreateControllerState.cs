namespace Quarvel.Collection;

internal enum CreateControllerState
{
    Uninitialized,
    Initializing,
    Disabled,
    Create,
    CreateSelection,
}
