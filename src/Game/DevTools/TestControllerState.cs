/*
 * Lists the states of the test controller, with Uninitialized as the default value.
 */
namespace Quarvel.DevTools;

internal enum TestControllerState
{
    Uninitialized,
    Initializing,
    Disabled,
    TestState01,
}
