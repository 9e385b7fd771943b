/*
 * Checks file encryption and the mounts that provide a decrypted copy of a video or photo. Run
 * sets a known key and IV, initialises the encryption and writes "hello" to Secret before each
 * test body, which then damages, replaces or mounts that file. DecryptAsync reads it back, with
 * null for failure, and AssertNoPlainCopy looks for decrypted files left behind.
 */
using Quarvel.Assets;

namespace Quarvel.Tests.Assets;

public sealed class EncryptionTests
{
    // printf hello | openssl enc -aes-256-cbc -K 000102...1f -iv 000102...0f
    private const string HelloCiphertext = "7FD12DAFB7E9599D0B849AD8C2E3C21F";
    /// <summary>
    /// Sixteen bytes in hex that stand before the ciphertext in a newly written file.
    /// </summary>
    private const string Header = "454E4352310A00000000000000000000";

    private static string Secret => Path.Combine(DataFolder.Path, "a folder", "secret.enc");

    [Fact]
    public void Hello_agrees_with_openssl_and_reads_back_with_or_without_its_header() => Run(async () =>
    {
        Assert.Equal(Header + HelloCiphertext, Convert.ToHexString(File.ReadAllBytes(Secret)));
        Assert.Equal("hello", await DecryptAsync());

        File.WriteAllBytes(Secret, Convert.FromHexString(HelloCiphertext));
        Assert.Equal("hello", await DecryptAsync());
    });

    /// <summary>
    /// The whole file has 32 bytes, 16 of header and one block of 16. The lengths stand for an
    /// empty file, a part of the header, the header alone and a block one byte short.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(16)]
    [InlineData(31)]
    public void A_truncated_file_does_not_decrypt(int length) => Run(async () =>
    {
        File.WriteAllBytes(Secret, File.ReadAllBytes(Secret)[..length]);
        Assert.Null(await DecryptAsync());
    });

    [Fact]
    public void Interrupted_encryption_keeps_the_previous_file() => Run(async () =>
    {
        Assert.False(await QuarvelEncryption.EncryptStreamToFileAsync(new BreakingStream(), Secret));

        Assert.Equal("hello", await DecryptAsync());
        // A half-written file left beside the old one would make this count two.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(Secret) ?? ""));
    });

    [Fact]
    public void A_shared_copy_goes_with_its_last_mount() => Run(async () =>
    {
        var video = QuarvelEncryptMount.CreateForVideoAtPath(Secret);
        var photo = QuarvelEncryptMount.CreateForPhotoAtPath(Secret);
        Assert.All(await Task.WhenAll(video.MountAsync(), photo.MountAsync()), Assert.True);
        // Both mounts share one copy, named for the video mount that asked first, so the photo
        // gets a video's extension.
        Assert.EndsWith(".mp4", photo.ContentPath);
        await Assert.ThrowsAsync<InvalidOperationException>(photo.MountAsync);

        video.Dispose();
        // The second Dispose must not give up a second share, or the copy would vanish while the
        // photo still uses it.
        video.Dispose();
        Assert.Equal("hello", File.ReadAllText(photo.ContentPath ?? ""));
        photo.Dispose();
        AssertNoPlainCopy();
    });

    [Fact]
    public void A_mount_given_up_while_it_decrypts_leaves_no_copy() => Run(async () =>
    {
        var mount = QuarvelEncryptMount.CreateForPhotoAtPath(Secret);
        var mounting = mount.MountAsync();
        // Disposed before the mounting is awaited, so a copy finished later has to be removed by
        // the mount itself.
        mount.Dispose();
        await mounting;

        Assert.Null(mount.ContentPath);
        AssertNoPlainCopy();
    });

    [Fact]
    public void A_failed_mount_leaves_no_plaintext_and_does_not_pin_the_next_copy() => Run(async () =>
    {
        await QuarvelEncryption.EncryptBytesToFileAsync(new byte[200_000], Secret);
        var whole = File.ReadAllBytes(Secret);
        // Without its last byte the final block is incomplete, so the failure can show after
        // plaintext has already been written.
        File.WriteAllBytes(Secret, whole[..^1]);
        using var failed = QuarvelEncryptMount.CreateForVideoAtPath(Secret);
        Assert.False(await failed.MountAsync());
        AssertNoPlainCopy();

        File.WriteAllBytes(Secret, whole);
        using var second = QuarvelEncryptMount.CreateForVideoAtPath(Secret);
        Assert.True(await second.MountAsync());
        // The failed mount is not disposed until the test ends. If it still held a share, this
        // Unmount would leave the copy in place.
        second.Unmount();
        AssertNoPlainCopy();
    });

    private static void Run(Func<Task> steps) => EngineTest.Run(async _ =>
    {
        // Key bytes 0 to 31, and the first 16 of them as IV, match the openssl command above.
        Settings.Current.EncryptKey = [.. Enumerable.Range(0, 32).Select(i => (byte)i)];
        Settings.Current.EncryptIV = Settings.Current.EncryptKey[..16];
        await QuarvelEncryption.InitialiseAsync();
        Assert.True(await QuarvelEncryption.EncryptBytesToFileAsync([.. "hello"u8], Secret));
        await steps();
    });

    private static async Task<string?> DecryptAsync()
    {
        var plain = QuarvelEncryption.GenerateDecryptedFilePath();
        return await QuarvelEncryption.DecryptFileAsync(Secret, plain) ? File.ReadAllText(plain) : null;
    }

    /// <summary>
    /// GetFiles throws for a missing folder, so the folder itself has to exist even when no copy is
    /// left.
    /// </summary>
    private static void AssertNoPlainCopy() => Assert.Empty(Directory.GetFiles(QuarvelEncryption.DecryptedDirectory));

    private sealed class BreakingStream() : MemoryStream(new byte[200_000])
    {
        /// <summary>
        /// The first read starts at position 0 and succeeds; any later one throws. Even a buffer
        /// that takes all the bytes at once fails when it reads on to find the end.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) =>
            Position > 0 ? throw new IOException("The source broke") : base.Read(buffer, offset, count);
    }
}
