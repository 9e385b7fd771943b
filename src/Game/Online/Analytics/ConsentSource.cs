namespace Quarvel.Online;

/// <summary>Who allowed analytics to be sent.</summary>
internal enum ConsentSource
{
    None,

    /// <summary>An adult player, at the age gate.</summary>
    AgeGate,

    /// <summary>A child's parent, through verified parental consent.</summary>
    VPC,
}
