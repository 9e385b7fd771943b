/*
 * Builds a sound bank of short sung exclamations for each character whose model has emotes
 * enabled. Declare puts the search for characters off with Later, so that it does not depend on
 * which module declares them first. Bank then derives a voice and a pitch from the character's Id
 * and renders the whole table of calls with them.
 */
using Quarvel.ContentPack.Audio;
using static Quarvel.Model.EmoteType;

namespace Quarvel.ContentPack.Starter;

/// <summary>Gives every character that emotes its calls, in a voice of its own.</summary>
internal sealed class Emotes : IContentModule
{
    /// <summary>What is said, for how long, and the tune of it in semitones from the character's own pitch.</summary>
    private static readonly (EmoteType Type, string Sounds, float Seconds, float[] Tune)[] Calls =
    [
        (Signature, "t ah-d aa", 0.55f, [0, 2, 7, 7, 6]),
        (Query, "h ah", 0.3f, [0, -1, 7]),
        (LookingGood, "uw-l aa-l aa", 0.7f, [7, 4, 2, 5, 0]),
        (Like, "ah-h ah", 0.35f, [0, 0, 5, 6]),
        (Awesome, "w uw-h uw", 0.65f, [2, 7, 12, 11, 5]),
        (GoMe, "ow-y eh", 0.6f, [2, 0, 7, 3]),
        (Laugh, "h iy-h iy-h aa-h aa", 0.6f, [9, 8, 5, 1]),
        (Disappointed, "ao", 0.6f, [4, 3, -4]),
        (Tired, "h aa m", 0.9f, [2, 6, 0, -6]),
        (Surprised, "w ow", 0.4f, [0, 11, 7]),
        (Angry, "g er", 0.45f, [-7, -5, -8]),
        (SingHum, "l aa-l aa-l aa", 0.75f, [0, 0, 4, 4, 7, 7]),
        (Bored, "m eh", 0.45f, [-1, -2, -5]),
        (Excited, "y ih-p iy", 0.5f, [4, 6, 12, 10]),
        (Intrigued, "uw", 0.55f, [0, 5, 2, 7]),
        (Hurt, "aw", 0.3f, [9, 7, 0]),
        (Falling, "w aa", 0.9f, [12, 10, 4, -4]),
        (EffortShort, "h ah p", 0.16f, [2, 6]),
        (EffortLong, "h iy-y aa", 0.55f, [0, 2, 9, 4]),
        (Greeting, "h ay-y ah", 0.42f, [5, 9, 4, 3]),
        (Goodbye, "b ay-b ay", 0.6f, [7, 7, 3, 4]),
    ];

    public void Declare(ContentSet content) => content.Later(() =>
    {
        foreach (DeclaredAsset<Character> character in content.All<Character>().Where(character => character.Model.EnableEmotes))
            character.SoundBank(() => Bank(character));
    });

    private static byte[] Bank(Asset<Character> character)
    {
        // The remainder runs from 0 to 16 for an Id that is not negative, which gives 0 to 1. An
        // Id of 40 leaves 6, so 0.375, a Singer of about 1.08 and a pitch of 59.875. Characters
        // with equal remainders sound alike.
        float smallness = character.Id % 17 / 16f;
        var voice = new Singer(0.95f + 0.35f * smallness);
        float pitch = 55 + 13 * smallness;
        var bank = new BankBuilder();
        foreach ((EmoteType type, string sounds, float seconds, float[] tune) in Calls)
        {
            // The tune is a contour over the whole call, not a note for each syllable: "uw" alone
            // has four steps. At pitch 55, Greeting moves through 60, 64, 59 and 58.
            Signal call = voice.Say(sounds, seconds, [.. tune.Select(step => pitch + step)]);
            bank.Play($"Emote_{character.Name}_{type}", bank.Sound(Buses.Effects, call, -21) with { PitchSpread = 0.7f });
        }

        return bank.ToBytes();
    }
}
