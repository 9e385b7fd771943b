/*
 * Plays particle layers in the running engine and checks how many particles live, when an emitter
 * counts as finished and what it draws. Emitter wraps a single layer in a scene object with the
 * Tint and Scale attributes, and each test then drives Play, Stop or Kill and waits in game time.
 */
using Quarvel.Engine.Particles;
using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.Tests.Particles;

public sealed class ParticleTests
{
    [Fact]
    public void A_one_shot_plays_from_its_start_until_its_last_particle_dies_even_while_hidden() => EngineTest.Run(async _ =>
    {
        var emitter = Emitter(new() { Delay = 0.2f, Burst = 5, Rate = 10, Duration = 1.01f, Lifetime = 2 });
        emitter.Play();
        Assert.True(emitter.IsPlaying);
        emitter.Enabled = false;

        await Wait.Seconds(1.5);
        // The burst gives 5, and a rate of 10 over 1.01 seconds gives 10 more. With a lifetime of
        // 2, none has died yet.
        Assert.Equal(15, emitter.ParticleCount);
        await EngineTest.Until(() => !emitter.IsPlaying);
        // The last particle is born at about 0.2 + 1.0 seconds and lives for 2, hence 3.2.
        Assert.Equal(3.2, GameTime.Now, 0.1);
    });

    [Fact]
    public void A_loop_runs_until_stopped_and_ends_at_once_when_killed_or_put_away() => EngineTest.Run(async _ =>
    {
        var emitter = Emitter(new() { Rate = 1000, Loop = true, Duration = 0.1f, Limit = 30 });
        emitter.Play();
        await Wait.Seconds(1.5);
        emitter.Stop();
        // Stop ends the emission but leaves living particles, so the count still stands at the
        // limit.
        Assert.Equal(30, emitter.ParticleCount);
        await EngineTest.Until(() => !emitter.IsPlaying, 1.1);

        foreach (var end in new Action[] { emitter.Kill, () => emitter.Owner.Active = false })
        {
            emitter.Play();
            await Wait.Frames(3);
            end();
            Assert.False(emitter.IsPlaying);
        }
    });

    [Fact]
    public void Attributes_set_before_the_start_colour_and_scale_the_picture() => EngineTest.RunInWindow(async _ =>
    {
        var studio = new Studio();
        // No speed and a long lifetime keep the one particle at its offset for the shot.
        var emitter = Emitter(new() { Burst = 1, Speed = 0, Size = 0.2f, Offset = new(0.25f, 0, 0), Lifetime = 100 });
        emitter.SetAttribute(emitter.FindAttribute("Tint"), Studio.Green);
        emitter.SetAttribute("Scale", 2);
        emitter.SetAttribute("Unknown", 0);
        emitter.Play();
        await Wait.Frames(2);

        var picture = studio.Shoot();

        picture.At(0.75f, 0.5f).ShouldBe(Studio.Green, 0.05f);
        picture.At(0.6f, 0.5f).ShouldBe(Color.Black);
    });

    private static ParticleEmitter Emitter(ParticleLayer layer) => Scene.Create("Emitter").Add(new ParticleEmitter
    {
        Effect =
            new() { Layers = [layer], Attributes = [new("Tint", ParticleQuality.Color), new("Scale", ParticleQuality.Scale)] },
    });
}
