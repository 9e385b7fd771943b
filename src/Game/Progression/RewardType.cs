namespace Quarvel.Progression;

/// <summary>What a page of the rewards popup announces.</summary>
internal enum RewardType
{
    Activity_Milestone_Item,
    Activity_Milestone_Currency,
    Activity_Challenge_Item,
    Activity_Challenge_Currency,
    Unlock_Bandmate,
    Unlock_Jamlets,
    Unlock_EpicMoments,
    Unlock_Layout,
    Unlock_Photoshoot,
    Unlock_Model,
    Unlock_AssociatedBandmates,
    Question_Perform,
}
