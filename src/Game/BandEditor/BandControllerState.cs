/*
 * Names the states and triggers of the state machine that BandController runs; triggers that carry
 * arguments get their parameter types in that class's constructor, not here.
 */
namespace Quarvel.BandEditor;

internal enum BandControllerState
{
    Uninitialized,
    Initializing,
    Disabled,
    BandEditor,
    BandEditor_CommonBandView,
    BandEditor_BandDetails,
    BandEditor_BandName,
    BandEditor_ExistingBandName,
    BandEditor_NewBandName,
    BandEditor_BandLineup,
    BandEditor_ExistingBandLineup,
    BandEditor_NewBandLineup,
    BandEditor_BandmateWardrobe,
}

internal enum BandControllerTrigger
{
    Initialize,
    StartController,
    StopController,
    EditBand,
    EditBandName,
    EditLineup,
    EditWardrobe,
    GenerateIcon,
    Success,
}
