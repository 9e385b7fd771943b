namespace Quarvel.Online;

/// <summary>What the like service's reactions are given to; the numbers are the service's own.</summary>
internal enum TargetObjectTypeV5
{
    Unknown = 0,
    Album = 1,
    Video = 2,
    Article = 3,
    Magazine = 4,
    BuildingInstruction = 5,
    Product = 6,
    Game = 7,
    Model = 8,
    App = 9,
    Comment = 10,
    Contest = 11,
    Activity = 12,
    AvatarItem = 13,
    Character = 14,
    Gallery = 15,
    Npc = 16,
    Poll = 17,
    Tag = 18,
    Theme = 19,
    TvSeries = 20,
    Competition = 21,
    Challenge = 22,
    VideoUGC = 23,
    Quiz = 24,
    TovarraChallenge = 25,
}
