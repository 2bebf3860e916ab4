using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>
/// A burst or stream of soft billboards simulated on scaled time in a pool fixed at creation, so playing, stopping and
/// tinting never allocate. Randomness comes from <see cref="GameRandom"/>, so a seeded run repeats exactly.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] pool = [];
    private int liveCount;
    private float cycleTime;
    private float emitDebt;
    private bool emitting;
    private bool playing;

    /// <summary>Colour of particles born from now on; the game tints effects through it.</summary>
    public Color startColor = Color.White;

    /// <summary>Diameter in world units at birth.</summary>
    public float startSize = 0.3f;

    public float startSpeed = 2f;

    /// <summary>Seconds a particle lives.</summary>
    public float startLifetime = 1f;

    /// <summary>Fractions (0..1) by which each particle's size and speed vary at random around the start values.</summary>
    public float sizeVariation = 0.25f;

    public float speedVariation = 0.25f;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float gravity;

    /// <summary>Particles a second while emitting.</summary>
    public float emissionRate = 10f;

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int burstCount;

    public ParticleShape shape = ParticleShape.Sphere;

    /// <summary>Sphere radius, or the radius of the cone's base disc.</summary>
    public float radius = 0.5f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float coneAngle = 25f;

    /// <summary>Seconds of emission in one cycle.</summary>
    public float duration = 5f;

    /// <summary>Starts a new cycle (with its burst) when one ends, until stopped.</summary>
    public bool looping = true;

    /// <summary>Plays each time the effect is enabled on an active object.</summary>
    public bool playOnAwake = true;

    /// <summary>Size of the pool, fixed at creation; births beyond it are dropped.</summary>
    public int maxParticles = 100;

    /// <summary>Alpha falls from the start colour's to 0 over each particle's life.</summary>
    public bool fadeOut = true;

    /// <summary>Size at the end of life as a multiple of the size at birth.</summary>
    public float endSizeScale = 1f;

    /// <summary>Every enabled effect on an active object, in creation order: what the backend draws.</summary>
    public static ComponentRegistry<ParticleEffect> enabledEffects => EngineRuntime.Current.ParticleEffects;

    /// <summary>The live particles, packed at the front of the pool (order is not stable).</summary>
    public ReadOnlySpan<Particle> particles => pool.AsSpan(0, liveCount);

    public int particleCount => liveCount;

    /// <summary>Emitting new particles.</summary>
    public bool isEmitting => emitting;

    /// <summary>Played and not stopped: true while emitting, and after a single cycle until its last particle dies.</summary>
    public bool isPlaying => playing;

    /// <summary>Still emitting or still showing particles.</summary>
    public bool isAlive => emitting || liveCount > 0;

    /// <summary>Starts emitting from the beginning of a cycle, burst included; particles already out carry on.</summary>
    public void Play()
    {
        EnsurePool();
        playing = true;
        emitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
        Emit(burstCount);
    }

    /// <summary>Stops emitting; the particles already out live their lives.</summary>
    public void Stop()
    {
        emitting = false;
        playing = false;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => liveCount = 0;

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds; the engine calls it each frame with scaled time.</summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt))
        {
            return;
        }

        StepParticles(dt);
        if (emitting)
        {
            StepEmission(dt);
        }

        if (playing && !emitting && liveCount == 0)
        {
            playing = false;
        }
    }

    protected override void Awake() => EnsurePool();

    protected override void OnEnable()
    {
        gameObject.runtime.ParticleEffects.Add(this);
        if (playOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => gameObject.runtime.ParticleEffects.Remove(this);

    protected override void Update() => Simulate(gameObject.runtime.Time.deltaTime);

    private static float Vary(float value, float variation) =>
        variation > 0f ? value * (1f + GameRandom.Range(-variation, variation)) : value;

    /// <summary>A uniformly distributed direction: height uniform in [-1, 1] and longitude uniform around it.</summary>
    private static Vector3 RandomDirection()
    {
        float z = GameRandom.Range(-1f, 1f);
        float phi = GameRandom.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    private void EnsurePool()
    {
        int size = Math.Max(0, maxParticles);
        if (pool.Length != size)
        {
            // Only before the first play or after maxParticles was changed: steady play never comes here.
            Array.Resize(ref pool, size);
            liveCount = Math.Min(liveCount, size);
        }
    }

    private void StepParticles(float dt)
    {
        Vector3 fall = new(0f, -gravity * dt, 0f);
        int i = 0;
        while (i < liveCount)
        {
            ref Particle p = ref pool[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Swap the last live particle in: the pool stays packed without moving the rest.
                pool[i] = pool[liveCount - 1];
                liveCount--;
                continue;
            }

            p.velocity += fall;
            p.position += p.velocity * dt;
            Refresh(ref p);
            i++;
        }
    }

    private void StepEmission(float dt)
    {
        float cycle = Math.Max(duration, 1e-3f);
        float remaining = dt;
        while (remaining > 0f && emitting)
        {
            float left = cycle - cycleTime;
            bool reachesEnd = remaining >= left;
            float slice = reachesEnd ? Math.Max(left, 0f) : remaining;
            emitDebt += Math.Max(emissionRate, 0f) * slice;
            int count = (int)emitDebt;
            emitDebt -= count;
            Emit(count);
            remaining -= slice;
            if (!reachesEnd)
            {
                cycleTime += slice;
            }
            else if (looping)
            {
                cycleTime = 0f;
                Emit(burstCount);
            }
            else
            {
                emitting = false;
            }
        }
    }

    private void Emit(int count)
    {
        if (count <= 0 || pool.Length == 0)
        {
            return;
        }

        Transform t = transform;
        Vector3 origin = t.position;
        Quaternion rotation = t.rotation;
        for (int n = 0; n < count && liveCount < pool.Length; n++)
        {
            Vector3 offset;
            Vector3 direction;
            if (shape == ParticleShape.Cone)
            {
                float angle = Math.Clamp(coneAngle, 0f, 90f) * (MathF.PI / 180f);
                float cosTheta = GameRandom.Range(MathF.Cos(angle), 1f);
                float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - (cosTheta * cosTheta)));
                float phi = GameRandom.Range(0f, MathF.Tau);
                float along = radius * MathF.Sqrt(GameRandom.Value);
                direction = new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta);
                offset = new Vector3(MathF.Cos(phi) * along, MathF.Sin(phi) * along, 0f);
            }
            else
            {
                direction = RandomDirection();
                offset = direction * (radius * GameRandom.Value);
            }

            ref Particle p = ref pool[liveCount++];
            p.position = origin + Vector3.Transform(offset, rotation);
            p.velocity = Vector3.Transform(direction, rotation) * Vary(startSpeed, speedVariation);
            p.age = 0f;
            p.lifetime = Math.Max(startLifetime, 1e-3f);
            p.startColor = startColor;
            p.startSize = Math.Max(0f, Vary(startSize, sizeVariation));
            Refresh(ref p);
        }
    }

    private void Refresh(ref Particle p)
    {
        float life = Math.Clamp(p.age / p.lifetime, 0f, 1f);
        p.color = fadeOut ? p.startColor.WithAlpha(p.startColor.a * (1f - life)) : p.startColor;
        p.size = p.startSize * (1f + ((endSizeScale - 1f) * life));
    }
}
