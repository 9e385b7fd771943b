/*
 * Names the states and triggers that StageDesignerController.ConfigureStates wires together;
 * nesting and permitted moves are decided there, not here.
 */
namespace Quarvel.Stages;

internal enum StageDesignerControllerState
{
    Uninitialized,
    Initializing,
    Disabled,
    Stage,
    Stage_Selector,
    StageEditor,
    StageEditor_Roomscale,
    StageEditor_Model,
    StageEditor_Save,
}

internal enum StageDesignerControllerTrigger
{
    Initialize,
    StartController,
    StopController,
    SelectStage,
    EditStage,
    Success,
    Save,
}
