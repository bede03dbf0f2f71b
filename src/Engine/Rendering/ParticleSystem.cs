using System.Numerics;

namespace Eightfold.Engine;

/// <summary>A range a value is drawn from, uniformly, for each particle.</summary>
[Serializable]
public struct MinMax
{
    public float min, max;
    public MinMax(float value) { min = value; max = value; }
    public MinMax(float min, float max) { this.min = min; this.max = max; }
    public static implicit operator MinMax(float value) => new(value);
    internal readonly float Sample(ref ValueRandom r) => min + (max - min) * r.NextFloat();
}

/// <summary>One particle as it is at the moment asked.</summary>
public readonly record struct ParticleState(Vector3 position, float size, float rotation, Color color, float age, float lifetime);

/// <summary>
/// A burst (and optional stream) of small sprites flying out from the object: start colour, speed, size
/// and lifetime drawn per particle, gravity, fading and shrinking with age. Particles follow closed-form
/// paths on the frame clock, so the same run shows the same particles, headless or in the window.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    // ---- settings (content) ----
    public float duration = 1f;
    public bool loop;
    public bool playOnAwake = true;
    public Color startColor = Color.white;
    /// <summary>Second start colour: each particle takes a random mix of the two (equal by default).</summary>
    public Color? startColorAlt;
    public MinMax startSpeed = new(2f, 4f);
    public MinMax startSize = new(0.15f, 0.3f);
    public MinMax startLifetime = new(0.5f, 0.9f);
    public MinMax startRotation = new(0f, 0f);
    /// <summary>Degrees per second of spin.</summary>
    public MinMax rotationSpeed = new(0f, 0f);
    /// <summary>Multiple of 9.81 units/s² pulling down (−Y).</summary>
    public float gravityModifier;
    /// <summary>Alpha falls to zero over each particle's life.</summary>
    public bool fadeOut = true;
    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float endSizeMultiplier = 1f;
    /// <summary>Particles emitted at once when playing starts (and at each loop).</summary>
    public int burstCount = 20;
    /// <summary>Further particles per second while emitting.</summary>
    public float rateOverTime;
    /// <summary>Direction of the spray and its full spread in degrees, in the XY plane (360 = every way).</summary>
    public Vector3 direction = Vector3.UnitY;
    public float spreadAngle = 360f;
    /// <summary>Particles start within this distance of the object's position.</summary>
    public float shapeRadius;
    public int maxParticles = 1000;
    /// <summary>The picture of each particle; null draws a soft round dot.</summary>
    public Sprite? sprite;
    public bool useAutoRandomSeed = true;
    public int randomSeed;

    // ---- run-time state ----
    [NonSerialized] private List<Particle> _particles = new();
    [NonSerialized] private ValueRandom _random;
    [NonSerialized] private bool _seeded;
    private bool _playing, _emitting;
    private double _playStart, _nextEmit, _nextBurst, _simulated;

    private struct Particle
    {
        public double birth;
        public float lifetime, size, rotation, spin;
        public Vector3 origin, velocity;
        public Color color;
    }

    /// <summary>Settings grouped as game code expects to reach them (<c>ps.main.startColor = ...</c>).</summary>
    public MainModule main => new(this);

    public readonly struct MainModule
    {
        private readonly ParticleSystem _ps;
        internal MainModule(ParticleSystem ps) => _ps = ps;
        public Color startColor { get => _ps.startColor; set => _ps.startColor = value; }
        public MinMax startSpeed { get => _ps.startSpeed; set => _ps.startSpeed = value; }
        public MinMax startSize { get => _ps.startSize; set => _ps.startSize = value; }
        public MinMax startLifetime { get => _ps.startLifetime; set => _ps.startLifetime = value; }
        public float gravityModifier { get => _ps.gravityModifier; set => _ps.gravityModifier = value; }
        public float duration { get => _ps.duration; set => _ps.duration = value; }
        public bool loop { get => _ps.loop; set => _ps.loop = value; }
        public bool playOnAwake { get => _ps.playOnAwake; set => _ps.playOnAwake = value; }
    }

    private double now => gameObject.world?.time.timeExact ?? 0;

    /// <summary>Playing: emitting, or particles still alive.</summary>
    public bool isPlaying { get { Advance(); return _playing; } }
    public bool isEmitting { get { Advance(); return _emitting; } }
    public int particleCount { get { Advance(); return _particles.Count; } }

    /// <summary>Starts emitting (nothing happens while it already emits). The burst takes the settings the
    /// system has when it is next drawn or asked, so a start colour set right after creation applies.</summary>
    public void Play()
    {
        ThrowIfDestroyed();
        Advance();
        if (_emitting) return;
        _playing = true;
        _emitting = true;
        _playStart = now;
        _nextBurst = now;
        _nextEmit = now;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        Advance();
        _emitting = false;
        if (clear) Clear();
        if (_particles.Count == 0) _playing = false;
    }

    public void Clear() => _particles.Clear();

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        Advance();
        for (int i = 0; i < count; i++) Spawn(now);
        if (count > 0) _playing = true;
    }

    /// <summary>The live particles at the current moment, in world space.</summary>
    public void GetParticles(List<ParticleState> result)
    {
        result.Clear();
        Advance();
        var t = now;
        var g = new Vector3(0f, -9.81f * gravityModifier, 0f);
        foreach (var p in _particles)
        {
            float age = (float)(t - p.birth);
            float k = p.lifetime <= 0 ? 1f : Math.Clamp(age / p.lifetime, 0f, 1f);
            var pos = p.origin + p.velocity * age + 0.5f * g * age * age;
            var c = p.color;
            if (fadeOut) c.a *= 1f - k;
            float size = p.size * (1f + (endSizeMultiplier - 1f) * k);
            result.Add(new ParticleState(pos, size, p.rotation + p.spin * age, c, age, p.lifetime));
        }
    }

    /// <summary>Brings the particles up to the frame clock: emits what was due, drops what has died.</summary>
    private void Advance()
    {
        if (!IsAttached || IsDestroyed) return;
        var t = now;
        if (t < _simulated) return;
        _simulated = t;
        if (_emitting)
        {
            while (_nextBurst <= t + TimeState.Tolerance)
            {
                // Room for the whole burst at once: a new copy's list would otherwise grow through every size below it.
                _particles.EnsureCapacity(Math.Min(maxParticles, _particles.Count + burstCount));
                for (int i = 0; i < burstCount; i++) Spawn(_nextBurst);
                if (!loop || duration <= 0) { _nextBurst = double.MaxValue; break; }
                _nextBurst += duration;
            }
            if (rateOverTime > 0)
            {
                double step = 1.0 / rateOverTime;
                double end = loop ? double.MaxValue : _playStart + duration;
                while (_nextEmit <= t && _nextEmit < end)
                {
                    _nextEmit += step;
                    if (_nextEmit <= end) Spawn(_nextEmit);
                }
            }
            if (!loop && t + TimeState.Tolerance >= _playStart + duration) _emitting = false;
        }
        DropDead(t);
        if (!_emitting && _particles.Count == 0) _playing = false;
    }

    // In place and in order, without the closure a RemoveAll predicate would allocate on every frame.
    private void DropDead(double t)
    {
        int kept = 0;
        for (int i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            if (t - p.birth >= p.lifetime - TimeState.Tolerance) continue;
            _particles[kept++] = p;
        }
        if (kept < _particles.Count) _particles.RemoveRange(kept, _particles.Count - kept);
    }

    private void Spawn(double at)
    {
        if (_particles.Count >= maxParticles) return;
        if (!_seeded) { _random = NewRandom(); _seeded = true; }
        ref var r = ref _random;
        var dir = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitY;
        float baseAngle = MathF.Atan2(dir.Y, dir.X);
        float spread = spreadAngle * Mathf.Deg2Rad;
        float angle = baseAngle + (r.NextFloat() - 0.5f) * spread;
        var heading = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        float radius = shapeRadius * MathF.Sqrt(r.NextFloat());
        var colour = startColorAlt is { } alt ? Color.Lerp(startColor, alt, r.NextFloat()) : startColor;
        _particles.Add(new Particle
        {
            birth = at,
            lifetime = MathF.Max(0.01f, startLifetime.Sample(ref r)),
            size = startSize.Sample(ref r),
            rotation = startRotation.Sample(ref r),
            spin = rotationSpeed.Sample(ref r),
            origin = transform.position + heading * radius,
            velocity = heading * startSpeed.Sample(ref r),
            color = colour,
        });
    }

    private int ExpectedAtOnce()
    {
        double streamed = Math.Max(0f, rateOverTime) * Math.Max(startLifetime.min, startLifetime.max);
        return (int)Math.Clamp(Math.Max(0, burstCount) + Math.Ceiling(streamed), 0, Math.Max(0, maxParticles));
    }

    private ValueRandom NewRandom()
    {
        if (!useAutoRandomSeed) return new ValueRandom(randomSeed);
        var registry = gameObject.world?.rendering;
        int n = registry == null ? 0 : registry.particleSeedCounter++;
        int baseSeed = gameObject.world?.random.seed ?? 0;
        // A fixed mix (not HashCode, which differs from process to process) keeps runs repeatable.
        return new ValueRandom(unchecked(baseSeed * 7919 + n * 104729 + 0x5eed));
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        if (playOnAwake && !_playing) Play();
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        if (reusedInPlace) _particles.Clear();
        // Room for what the copy will hold at once (a burst, and a stream's particles still alive): a copy made
        // ahead, between frames, then does not grow its list in the frame that plays it.
        else _particles = new List<Particle>(ExpectedAtOnce());
        _seeded = false;
        _playing = _emitting = false;
        _simulated = 0;
    }

    /// <summary>The half-size axes of a particle's picture facing the camera, turned by its rotation
    /// (counter-clockwise on screen for positive degrees).</summary>
    internal static void BillboardAxes(Vector3 cameraRight, Vector3 cameraUp, in ParticleState p, out Vector3 right, out Vector3 up)
    {
        float h = p.size / 2f, a = p.rotation * Mathf.Deg2Rad, cos = MathF.Cos(a) * h, sin = MathF.Sin(a) * h;
        right = cameraRight * cos + cameraUp * sin;
        up = cameraUp * cos - cameraRight * sin;
    }

    /// <summary>A white disc whose edge fades out, so plain particles read as soft sparks.</summary>
    internal static Texture2D SoftDot()
    {
        const int n = 64;
        var t = new Texture2D(n, n, "Particle dot");
        t.Fill((x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(n / 2f)) / (n / 2f);
            float a = Math.Clamp(1f - d, 0f, 1f);
            return new Color(1, 1, 1, a * a * (3 - 2 * a));
        });
        t.Apply();
        return t;
    }
}
