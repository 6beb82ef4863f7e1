/*
 * Checks how a ParticleEffect emits, ages and draws particles by stepping a GameHost through
 * simulated time and reading particleCount or the draw list. Burst takes no host, so a GameHost
 * has to be created before it is called. Lifetimes vary between a minimum and a maximum, so counts
 * are exact before and after that window and only a range inside it.
 */
using System.Numerics;
using Deepshaft.Engine;

namespace Deepshaft.Tests.Particles;

public sealed class ParticleEffectTests
{
    /// <summary>
    /// 0.25 is exact in binary, so four steps add up to exactly one second.
    /// </summary>
    private const double Quarter = 0.25;

    /// <summary>
    /// init runs after the defaults and can override them. The settings are in place before the
    /// effect wakes, which is why playOnAwake set there already decides whether it plays.
    /// </summary>
    private static ParticleEffect Burst(Action<ParticleEffect>? init = null)
        => new GameObject("burst").AddComponent<ParticleEffect>(p =>
        {
            p.playOnAwake = false;
            p.minLifetime = 0.5f;
            p.maxLifetime = 1f;
            init?.Invoke(p);
        });

    /// <summary>
    /// Each call builds a fresh host from the seed, so equal arguments replay the same random
    /// lifetimes.
    /// </summary>
    private static int AliveAfter(int seed, double seconds)
    {
        using var host = new GameHost(new GameHostOptions { RandomSeed = seed });
        var fx = Burst();
        fx.Emit(40);
        host.Step(seconds, 0.05);
        return fx.particleCount;
    }

    [Fact]
    public void Emitted_particles_expire_within_their_lifetime_range_the_same_way_for_a_seed()
    {
        using (var host = new GameHost())
        {
            // The cap is below the 40 emitted, so 10 are dropped.
            var fx = Burst(p => p.maxParticles = 30);
            fx.Emit(40);
            Assert.Equal(30, fx.particleCount);
            // 0.45 s is short of the 0.5 s minimum lifetime, so none may have expired.
            host.Step(0.45, 0.05);
            Assert.Equal(30, fx.particleCount);
        }

        var halfway = AliveAfter(3, 0.75);
        // 0.75 s is the middle of the 0.5 to 1 s range, so about 20 of 40 should remain; the wide
        // bounds allow for chance.
        Assert.InRange(halfway, 5, 35);
        Assert.Equal(halfway, AliveAfter(3, 0.75));
        Assert.Equal(0, AliveAfter(3, 1.05));
    }

    /// <summary>
    /// At 20 per second for 1 second, 20 join the burst of 5. In the next second a looping effect
    /// adds 20 more, reaching 45 and not 50: the burst is not repeated.
    /// </summary>
    [Theory]
    [InlineData(false, 20, 20, false)]
    [InlineData(true, 20, 40, true)]
    public void A_play_emits_at_its_rate_for_its_duration_unless_it_loops(bool loop, int afterOne, int afterTwo, bool stillPlaying)
    {
        using var host = new GameHost();
        var fx = Burst(p =>
        {
            p.playOnAwake = true;
            p.loop = loop;
            p.rate = 20f;
            p.duration = 1f;
            p.burst = 5;
            // Outlasts the three simulated seconds, so the count equals everything emitted.
            p.minLifetime = p.maxLifetime = 10f;
        });
        Assert.True(fx.isPlaying);
        Assert.Equal(5, fx.particleCount);
        host.Step(1, Quarter);
        Assert.Equal(5 + afterOne, fx.particleCount);
        host.Step(1, Quarter);
        Assert.Equal(5 + afterTwo, fx.particleCount);
        Assert.Equal(stillPlaying, fx.isPlaying);

        fx.Stop();
        host.Step(1, Quarter);
        Assert.Equal(5 + afterTwo, fx.particleCount);
    }

    [Fact]
    public void An_idle_effect_emitted_into_or_played_again_ages_its_particles_out()
    {
        using var host = new GameHost();
        var fx = Burst(p =>
        {
            // With no rate, the burst is all that Play can add.
            p.rate = 0f;
            p.burst = 3;
            p.duration = 0.1f;
        });
        fx.Emit(4);
        host.Step(1.5, 0.05);
        Assert.Equal(0, fx.particleCount); // all gone, nothing playing: the frames skip the effect

        fx.Emit(4);
        // 0.4 s is under the minimum lifetime, and the 0.7 s that follow make 1.1 s, past the
        // maximum. Time spent idle must not count towards the new particles' age.
        host.Step(0.4, 0.05);
        Assert.Equal(4, fx.particleCount);
        host.Step(0.7, 0.05);
        Assert.Equal(0, fx.particleCount);

        fx.Play();
        Assert.Equal(3, fx.particleCount);
        host.Step(1.1, 0.05);
        Assert.Equal(0, fx.particleCount);
        Assert.False(fx.isPlaying);
    }

    [Fact]
    public void Reduced_motion_stops_emission_in_its_own_host_only()
    {
        using var quiet = new GameHost();
        // Reads like a global switch but belongs to the host, so it is set after quiet exists; the
        // host made below starts with it on.
        ParticleEffect.Enabled = false;
        var silent = Burst(p => { p.playOnAwake = true; p.burst = 10; p.loop = true; });
        quiet.Step(1);
        Assert.Equal(0, silent.particleCount);

        using var other = new GameHost();
        Assert.True(ParticleEffect.Enabled);
        var loud = Burst();
        loud.Emit(3);
        Assert.Equal(3, loud.particleCount);
    }

    [Fact]
    public void Particles_are_drawn_through_the_camera_and_fade_as_they_age()
    {
        using var host = new GameHost(new GameHostOptions { AlwaysDraw = true });
        // Half the view height, 960 pixels, over 480 world units gives the zoom of 2.
        new GameObject("camera").AddComponent<Camera>(c => c.orthographicSize = 480f); // zoom 2
        var fx = Burst(p =>
        {
            p.minSpeed = p.maxSpeed = 0f;
            // Positive y is down. The fall after 1 s must be 100 × 1² / 2 = 50 although it is made
            // in four steps; adding speed and then position per step would give 62.5.
            p.gravity = new Vector2(0f, 100f);
            p.minLifetime = p.maxLifetime = 2f;
            p.startSize = 10f;
            p.endSize = 30f;
            p.startColor = Color.white;
            p.endColor = Color.white.WithAlpha(0f);
        });
        fx.transform.position = new Vector2(10f, 0f);
        fx.Emit(1);

        host.Step(1, Quarter);
        var circles = host.LastDrawList.Commands.ToArray().Where(c => c.Op == DrawOp.Circle).ToArray();
        var dot = Assert.Single(circles);
        // World (10, 50) after a second of falling; the camera centres world (0, 0) at zoom 2.
        Assert.Equal(new Vector2(540f + 20f, 960f + 100f), dot.Dest.center);
        // At half the lifetime the size is 20 and alpha 0.5. The size is a diameter: 20 / 2 × zoom
        // 2 gives a radius of 20.
        Assert.Equal(20f, dot.Radius, 4);
        Assert.Equal(0.5f, dot.Color.a, 4);

        fx.sprite = host.Atlas.Add("coin", new PixelImage(8, 4));
        host.StepFrames(1, Quarter);
        var coin = Assert.Single(host.LastDrawList.Commands.ToArray(), c => c.Op == DrawOp.Sprite);
        // Age is now 1.25 of 2 s, or 0.625, so the size is 10 + 20 × 0.625 = 22.5. It sets the
        // width, and the 8 by 4 image makes the height half of that.
        Assert.Equal(2f * 22.5f, coin.Dest.width, 3);
        Assert.Equal(coin.Dest.width / 2f, coin.Dest.height, 3);
    }
}
