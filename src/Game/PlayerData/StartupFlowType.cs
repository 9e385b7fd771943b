namespace Quarvel.PlayerData;

/// <summary>Which way a launch goes.</summary>
internal enum StartupFlowType
{
    Undefined = 0,
    NewUser = 1,
    ExistingUser = 2,
    Demo = 3,
}
