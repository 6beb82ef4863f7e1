using System.Numerics;

namespace Deepshaft.Engine;

/// <summary>
/// Small world-space bursts and streams (ore chips, coins, sparkles). Particles leave from the
/// transform's position and then move on their own; each shrinks or grows and fades over its
/// life. Drawn as the sprite when one is set, else as circles. Chance comes from the host's
/// seeded random, so a run replays the same particles.
/// </summary>
public sealed class ParticleEffect : Component, IWorldDrawable
{
    private sealed class Slots
    {
        public bool enabled = true;
    }

    private struct Particle
    {
        public Vector2 position;
        public Vector2 velocity;
        public float age;
        public float lifetime;
    }

    private Particle[] particles = [];
    private int count;
    private float playTime;
    private float emitCarry;

    /// <summary>Off under the reduced-motion setting: nothing is emitted in the running host.</summary>
    public static bool Enabled
    {
        get => HostStatic<Slots>.Value.enabled;
        set => HostStatic<Slots>.Value.enabled = value;
    }

    /// <summary>Play whenever the component is enabled.</summary>
    public bool playOnAwake = true;
    /// <summary>Keep emitting after <see cref="duration"/> until stopped.</summary>
    public bool loop;
    /// <summary>Seconds a play emits at <see cref="rate"/>.</summary>
    public float duration = 1f;
    /// <summary>Particles per second while playing.</summary>
    public float rate = 10f;
    /// <summary>Particles emitted at once when a play starts.</summary>
    public int burst;
    public float minLifetime = 0.5f;
    public float maxLifetime = 1f;
    /// <summary>Start speed range, in world units per second.</summary>
    public float minSpeed = 100f;
    public float maxSpeed = 200f;
    /// <summary>Mean direction of travel (y is down, so (0, -1) is up), turned with the transform.</summary>
    public Vector2 direction = new(0f, -1f);
    /// <summary>Full width of the cone of directions, in degrees; 360 sprays all round.</summary>
    public float spread = 360f;
    /// <summary>Acceleration in world units per second squared; positive y pulls down.</summary>
    public Vector2 gravity;
    /// <summary>Particles start anywhere within this distance of the transform's position.</summary>
    public float shapeRadius;
    /// <summary>Diameter (sprite width) at birth and at death, in world units.</summary>
    public float startSize = 16f;
    public float endSize = 4f;
    public Color startColor = Color.white;
    public Color endColor = Color.white.WithAlpha(0f);
    /// <summary>Drawn per particle, keeping its aspect; circles when null.</summary>
    public Sprite? sprite;
    public bool useUnscaledTime;
    public int maxParticles = 256;
    public int sortingOrder;

    public bool isPlaying { get; private set; }
    public int particleCount => count;

    int IWorldDrawable.SortingOrder => sortingOrder;

    /// <summary>Starts a play: the burst at once, then <see cref="rate"/> per second for the duration.</summary>
    public void Play()
    {
        isPlaying = true;
        UpdateAsleep = false;
        playTime = 0f;
        emitCarry = 0f;
        Emit(burst);
    }

    /// <summary>Stops emitting; particles in flight live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        isPlaying = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, up to <see cref="maxParticles"/> alive.</summary>
    public void Emit(int n)
    {
        if (n <= 0 || !Enabled) return;
        if (particles.Length != maxParticles)
        {
            Array.Resize(ref particles, Math.Max(0, maxParticles));
            count = Math.Min(count, particles.Length);
        }
        var random = gameObject.Host.Random;
        var origin = transform.position;
        var heading = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI + transform.rotation;
        for (var i = 0; i < n && count < particles.Length; i++)
        {
            var angle = (heading + random.Range(-spread / 2f, spread / 2f)) * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(angle);
            var offset = Vector2.Zero;
            if (shapeRadius > 0f)
            {
                var (os, oc) = MathF.SinCos(random.Range(0f, 2f * MathF.PI));
                offset = new Vector2(oc, os) * (shapeRadius * MathF.Sqrt(random.Value));
            }
            UpdateAsleep = false;
            particles[count++] = new Particle
            {
                position = origin + offset,
                velocity = new Vector2(cos, sin) * random.Range(minSpeed, maxSpeed),
                lifetime = Math.Max(1e-3f, random.Range(minLifetime, maxLifetime)),
            };
        }
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        isPlaying = false;
        Clear();
    }

    protected internal override void Update()
    {
        var time = gameObject.Host.Time;
        var dt = useUnscaledTime ? time.unscaledDeltaTime : time.deltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
        if (!isPlaying)
        {
            UpdateAsleep = count == 0;
            return;
        }
        var emitting = loop ? dt : Math.Clamp(duration - playTime, 0f, dt);
        playTime += dt;
        emitCarry += rate * emitting;
        var n = (int)emitCarry;
        emitCarry -= n;
        Emit(n);
        if (!loop && playTime >= duration) isPlaying = false;
        // Nothing in flight and nothing to emit: the frames skip this effect until it plays or emits.
        UpdateAsleep = count == 0 && !isPlaying;
    }

    private void Simulate(float dt)
    {
        var half = 0.5f * dt * dt;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Order does not matter for drawing, so the last one takes the free place.
                particles[i--] = particles[--count];
                continue;
            }
            p.position += p.velocity * dt + gravity * half;
            p.velocity += gravity * dt;
        }
    }

    public void Draw(DrawList list, Camera camera)
    {
        var zoom = camera.Zoom;
        var aspect = sprite is { } s && s.width > 0 ? s.height / s.width : 1f;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            var t = p.age / p.lifetime;
            var size = (startSize + (endSize - startSize) * t) * zoom;
            var color = Color.Lerp(startColor, endColor, t);
            if (size <= 0f || color.a <= 0f) continue;
            var centre = camera.WorldToCanvas(p.position);
            var w = size;
            var h = size * aspect;
            if (centre.X + w < 0f || centre.X - w > ReferenceSize.Width || centre.Y + h < 0f || centre.Y - h > ReferenceSize.Height) continue;
            if (sprite is null) list.Circle(centre, size / 2f, color);
            else list.Sprite(sprite, new Rect(centre.X - w / 2f, centre.Y - h / 2f, w, h), color);
        }
    }
}
