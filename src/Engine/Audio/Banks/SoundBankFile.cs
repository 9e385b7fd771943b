using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quarvel.Engine.Audio;

/// <summary>Reads and writes the bank format that docs/sound-banks.md describes.</summary>
public static class SoundBankFile
{
    private const int Version = 1;
    private const int DigestOffset = 8;
    private const int HeaderLength = DigestOffset + SHA256.HashSizeInBytes;

    // The serializer worked out from the types at run time, as the first banks were read: it gives a member that the
    // description leaves out the value that the type starts with, where the one written when the engine is compiled gives
    // members that can only be set as the value is made, such as a bus's gain or a bank's state rules, nothing or zero.
    private static readonly JsonSerializerOptions Worked = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        RespectNullableAnnotations = true,
    };

    private static ReadOnlySpan<byte> Magic => "TVSB"u8;

    /// <exception cref="InvalidDataException">The bank would be refused when read.</exception>
    public static byte[] Write(SoundBank bank)
    {
        Validate(bank);
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(Magic);
        writer.Write(Version);
        writer.Write(new byte[SHA256.HashSizeInBytes]);
        WriteBlock(writer, JsonSerializer.SerializeToUtf8Bytes(bank, SoundBankJson.Default.SoundBank));
        writer.Write(bank.Waves.Count);
        foreach (Wave wave in bank.Waves)
        {
            writer.Write((byte)wave.Encoding);
            writer.Write((byte)wave.Channels);
            writer.Write(wave.Frames);
            WriteBlock(writer, wave.Data);
        }

        byte[] file = stream.ToArray();
        SHA256.HashData(file.AsSpan(HeaderLength), file.AsSpan(DigestOffset));
        return file;
    }

    /// <exception cref="InvalidDataException">The bytes are not a whole, sound bank; the message says what is wrong.</exception>
    public static SoundBank Read(byte[] file)
    {
        Require(file.Length >= HeaderLength && file.AsSpan().StartsWith(Magic), "it is not a sound bank");
        using var reader = new BinaryReader(new MemoryStream(file, Magic.Length, file.Length - Magic.Length));
        int version = reader.ReadInt32();
        Require(version == Version, $"its version is {version}, not {Version}");
        byte[] digest = reader.ReadBytes(SHA256.HashSizeInBytes);
        Require(digest.SequenceEqual(SHA256.HashData(file.AsSpan(HeaderLength))), "its checksum does not match");

        try
        {
            SoundBank bank = ReadDescription(ReadBlock(reader));
            for (int count = reader.ReadInt32(); count > 0; count--)
                bank.Add(new Wave((WaveEncoding)reader.ReadByte(), reader.ReadByte(), reader.ReadInt32(), ReadBlock(reader)));
            Validate(bank);
            return bank;
        }
        catch (Exception error) when (error is JsonException or EndOfStreamException or NotSupportedException)
        {
            throw new InvalidDataException($"its description cannot be read ({error.Message})", error);
        }
    }

    // A description as this class writes it, every member there but those that are null, comes back the same from the
    // compiled serializer, which is all a start needs. One that comes back otherwise, or not at all, may leave members out,
    // and is read again by the serializer worked out at run time, which gives them the values they start with and refuses
    // what it refused before.
    private static SoundBank ReadDescription(byte[] description)
    {
        try
        {
            if (JsonSerializer.Deserialize(description, SoundBankJson.Default.SoundBank) is { } bank
                && JsonSerializer.SerializeToUtf8Bytes(bank, SoundBankJson.Default.SoundBank).AsSpan().SequenceEqual(description))
            {
                return bank;
            }
        }
        catch (Exception error) when (error is JsonException or NotSupportedException)
        {
            // Read again below, where the error that counts is raised.
        }

        return JsonSerializer.Deserialize<SoundBank>(description, Worked) ?? new SoundBank();
    }

    private static void Validate(SoundBank bank)
    {
        foreach (Wave wave in bank.Waves)
        {
            Require(Enum.IsDefined(wave.Encoding) && wave.Channels is 1 or 2 && wave.Frames > 0, "a wave's format is unknown");
            Require(
                wave.Encoding != WaveEncoding.Pcm16 || wave.Data.Length == (long)wave.Frames * wave.Channels * sizeof(short),
                "a wave is not as long as it says");
        }

        foreach ((string name, SoundEvent soundEvent) in bank.Events)
        {
            IEnumerable<Sound> played = soundEvent.Actions.OfType<PlayAction>().Select(play => play.Sound);
            foreach (Sound sound in played.Concat(soundEvent.Zones.Select(zone => zone.Sound)))
            {
                Require(sound.FromInput || sound.Clips.Length > 0, $"a sound of {name} has nothing to play");
                Require(sound.Clips.All(clip => Fits(clip, bank.Waves)), $"a clip of {name} lies outside its wave");
            }
        }
    }

    private static bool Fits(Clip clip, List<Wave> waves) =>
        clip.Wave >= 0 && clip.Wave < waves.Count && clip.Start >= 0 && clip.LoopStart >= 0 && clip.LoopStart < clip.Frames
        && (long)clip.Start + clip.Frames <= waves[clip.Wave].Frames;

    private static void WriteBlock(BinaryWriter writer, byte[] block)
    {
        writer.Write(block.Length);
        writer.Write(block);
    }

    private static byte[] ReadBlock(BinaryReader reader)
    {
        int length = reader.ReadInt32();
        Require(length >= 0 && length <= reader.BaseStream.Length - reader.BaseStream.Position, "it is cut short");
        return reader.ReadBytes(length);
    }

    private static void Require(bool condition, string otherwise)
    {
        if (!condition)
            throw new InvalidDataException(otherwise);
    }
}
