/*
 * Numbers the calls without gaps from 0 to 21, with None at 0, so a field of this type that is
 * never set reads as None.
 */
namespace Quarvel.Model;

/// <summary>The calls that a character can make.</summary>
public enum EmoteType
{
    None = 0,
    Signature = 1,
    Query = 2,
    LookingGood = 3,
    Like = 4,
    Awesome = 5,
    GoMe = 6,
    Laugh = 7,
    Disappointed = 8,
    Tired = 9,
    Surprised = 10,
    Angry = 11,
    SingHum = 12,
    Bored = 13,
    Excited = 14,
    Intrigued = 15,
    Hurt = 16,
    Falling = 17,
    EffortShort = 18,
    EffortLong = 19,
    Greeting = 20,
    Goodbye = 21,
}
