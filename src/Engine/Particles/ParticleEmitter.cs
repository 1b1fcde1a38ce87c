using System.Numerics;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Engine.Particles;

/// <summary>
/// Emits and draws particles: a burst when it starts playing, then <see cref="EmissionRate"/> per
/// second for <see cref="Duration"/> seconds (over and over when <see cref="Looping"/>). Each
/// particle leaves the emitter in a cone around <see cref="Direction"/> (turned with the object's
/// world rotation), falls with <see cref="Gravity"/>, fades from <see cref="StartColor"/> to
/// <see cref="EndColor"/> and grows to <see cref="EndSizeMultiplier"/> times its start size before it
/// dies. Particles live in an array of <see cref="MaxParticles"/> made up front; when it is full, new
/// particles are dropped. The <see cref="ParticleSimulation"/> moves emitters on after the frame's
/// updates; particles are drawn through the world renderer's view with the emitter's sorting.
/// Disabling the emitter stops and clears it; enabling it plays when <see cref="PlayOnEnable"/>.
/// </summary>
public sealed class ParticleEmitter : WorldDrawable
{
    internal readonly Slot SimulationSlot = new();
    private Particle[] _particles = new Particle[100];
    private int _count;
    private ParticleSimulation? _simulation;
    private float _duration = 1f;
    private float _emissionRate = 10f;
    private int _burstCount;
    private float _endSizeMultiplier = 1f;
    private float _coneAngle = 30f;
    private float _shapeRadius;
    private FloatRange _startSize = 0.1f;
    private FloatRange _lifetime = 1f;
    private FloatRange _speed = 1f;
    private float _emitDebt;

    /// <summary>The picture of each particle (kept in its proportions, <see cref="StartSize"/> wide); null draws solid squares.</summary>
    public Picture? Picture { get; set; }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Width in world units of a new particle.</summary>
    public FloatRange StartSize
    {
        get => _startSize;
        set => _startSize = value.Min >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "sizes cannot be negative");
    }

    /// <summary>Size at the end of life as a multiple of the start size (0 shrinks to nothing).</summary>
    public float EndSizeMultiplier
    {
        get => _endSizeMultiplier;
        set => _endSizeMultiplier = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "end size multiplier must be finite, 0 or more");
    }

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange Lifetime
    {
        get => _lifetime;
        set => _lifetime = value.Min > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "lifetimes must be positive");
    }

    /// <summary>World units per second a particle leaves with.</summary>
    public FloatRange Speed
    {
        get => _speed;
        set => _speed = value.Min >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "speeds cannot be negative");
    }

    /// <summary>Degrees counter-clockwise from +x in the object's frame (90 = up) of the cone's middle.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width of the cone in degrees (360 = every direction).</summary>
    public float ConeAngle
    {
        get => _coneAngle;
        set => _coneAngle = value is >= 0 and <= 360 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "cone angle must be 0..360 degrees");
    }

    /// <summary>Particles start anywhere within this many world units of the emitter.</summary>
    public float ShapeRadius
    {
        get => _shapeRadius;
        set => _shapeRadius = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "radius must be finite, 0 or more");
    }

    /// <summary>World units per second squared added to every particle's velocity (for example (0, -9.8)).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate
    {
        get => _emissionRate;
        set => _emissionRate = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "emission rate must be finite, 0 or more");
    }

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int BurstCount
    {
        get => _burstCount;
        set => _burstCount = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "burst count cannot be negative");
    }

    /// <summary>Seconds one cycle of emission lasts.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "duration must be a positive number of seconds");
    }

    public bool Looping { get; set; } = true;
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>When set (the default), particles stay where they were emitted as the emitter moves; otherwise they move with it.</summary>
    public bool SimulateInWorldSpace { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    /// <summary>Most particles alive at once; changing it reallocates the particle array (keeping the oldest particles that fit).</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "an emitter holds at least one particle");
            if (value == _particles.Length) return;
            var next = new Particle[value];
            _count = Math.Min(_count, value);
            Array.Copy(_particles, next, _count);
            _particles = next;
        }
    }

    /// <summary>True while emitting (until stopped, or until the end of a non-looping cycle).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while emitting or while any particle lives.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime { get; private set; }

    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts a cycle with its burst; does nothing while already playing.</summary>
    public void Play()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        PlaybackTime = 0f;
        _emitDebt = 0f;
        Emit(_burstCount);
    }

    /// <summary>Stops emitting; live particles play out their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now (as far as there is room), playing or not.</summary>
    public void Emit(int count)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), count, "count cannot be negative");
        if (count == 0 || _count >= _particles.Length) return;
        var random = Simulation.Random;
        var t = Transform;
        var origin = t.Position;
        var baseAngle = Direction + t.RotationZ;
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            var angle = (baseAngle + (random.NextSingle() - 0.5f) * _coneAngle) * MathUtil.Deg2Rad;
            var offset = Vector2.Zero;
            if (_shapeRadius > 0)
            {
                var r = _shapeRadius * MathF.Sqrt(random.NextSingle());
                var a = random.NextSingle() * MathF.Tau;
                offset = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            }
            _particles[_count++] = new Particle
            {
                Position = SimulateInWorldSpace ? new Vector2(origin.X, origin.Y) + offset : offset,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * _speed.Sample(random),
                Age = 0f,
                Lifetime = _lifetime.Sample(random),
                StartSize = _startSize.Sample(random),
            };
        }
    }

    /// <summary>Moves the emitter on by <paramref name="deltaTime"/> seconds: ages, moves and removes particles, then emits.</summary>
    public void Simulate(float deltaTime)
    {
        if (!(deltaTime >= 0) || float.IsInfinity(deltaTime)) throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "time step must be finite, 0 or more");
        var gravityStep = Gravity * deltaTime;
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += gravityStep;
            p.Position += p.Velocity * deltaTime;
            if (kept != i) _particles[kept] = p;
            kept++;
        }
        _count = kept;

        var left = deltaTime;
        while (IsPlaying && left > 0)
        {
            var step = MathF.Min(left, _duration - PlaybackTime);
            _emitDebt += _emissionRate * step;
            if (_emitDebt >= 1f)
            {
                var n = (int)_emitDebt;
                _emitDebt -= n;
                Emit(n);
            }
            PlaybackTime += step;
            left -= step;
            if (PlaybackTime < _duration) continue;
            if (Looping)
            {
                PlaybackTime = 0f;
                Emit(_burstCount);
            }
            else IsPlaying = false;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Simulation.Register(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _simulation?.Unregister(this);
        Stop();
        Clear();
    }

    protected internal override void Collect(DrawList list, IWorldView view)
    {
        if (_count == 0) return;
        var t = Transform;
        var origin = t.Position;
        var scale = MathF.Abs(t.LossyScale.X);
        var picture = Picture;
        var aspect = picture is null ? 1f : (float)picture.Height / picture.Width;
        var centre = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var life = p.Progress;
            var width = p.StartSize * MathUtil.Lerp(1f, _endSizeMultiplier, life) * scale;
            var world = SimulateInWorldSpace
                ? new Vector3(p.Position.X, p.Position.Y, origin.Z)
                : origin + new Vector3(p.Position.X, p.Position.Y, 0f);
            WorldRenderer.AddWorldPicture(list, view, picture, world, new Vector2(width, width * aspect), 0f, centre,
                Color.Lerp(StartColor, EndColor, life), false, false, SortingLayer, SortingOrder);
        }
    }

    private ParticleSimulation Simulation => _simulation ??= ParticleSimulation.Of(Runtime);
}
