/*
 * Names the states and triggers of BuildController's machine; Build and Build_AssetViewer are
 * parent states, whose transitions their substates inherit.
 */
namespace Quarvel.Collection;

internal enum BuildControllerState
{
    Uninitialized,
    Initializing,
    Disabled,
    Build,
    Build_Browsing,
    Build_AssetViewer,
    Build_AssetViewer_Bandmate,
    Build_AssetViewer_Jamlet,
    Build_AssetViewer_Model,
}

internal enum BuildControllerTrigger
{
    Initialize,
    StartController,
    StopController,
    ViewBandmateAsset,
    ViewJamletAsset,
    ViewModelAsset,
    Success,
}
