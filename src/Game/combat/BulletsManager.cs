using System.Collections;
using MergeBastion.Engine.Routines;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Combat;

/// <summary>
/// Steps every live bullet from one list at a fixed tick, after the frame's late updates (so bullets see
/// where the enemies were drawn this frame): the flight step, then the drawing step, of each bullet in turn.
/// </summary>
public sealed class BulletsManager : Singleton<BulletsManager>
{
    /// <summary>Seconds between two ticks.</summary>
    public const float TickSeconds = 0.0167f;

    /// <summary>Most ticks run in one frame to catch up after slow frames; a longer stall is not made up.</summary>
    public const int MaxTicksPerFrame = 4;

    /// <summary>Seconds by which a tick may come early, so frames a little shorter than a tick still tick every frame.</summary>
    public const double TickTolerance = 0.001;

    public List<IBullets> iBullets = [];
    public int size_bullets;
    public bool IsUpdate;
    public Routine? handle_Update;

    private readonly WaitSeconds _wait = new(TickSeconds);
    private double _nextTick;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        Init();
    }

    /// <summary>Starts ticking (done at creation).</summary>
    public void Init()
    {
        IsUpdate = true;
        StartTicking();
    }

    public void Register(IBullets value)
    {
        ArgumentNullException.ThrowIfNull(value);
        iBullets.Add(value);
        size_bullets = iBullets.Count;
    }

    public void UnRegister(IBullets value)
    {
        ArgumentNullException.ThrowIfNull(value);
        // A bullet leaves the list almost always during its own tick (a hit, or out of view): its place is known.
        if (_ticking >= 0 && _ticking < iBullets.Count && ReferenceEquals(iBullets[_ticking], value)) iBullets.RemoveAt(_ticking);
        else if (!iBullets.Remove(value)) return;
        size_bullets = iBullets.Count;
    }

    // The list index of the bullet being ticked, or -1 between ticks.
    private int _ticking = -1;

    /// <summary>One tick: each live bullet flies, then is drawn. A bullet leaving the list makes the one behind it skip this tick.</summary>
    public void Tick()
    {
        try
        {
            for (var i = 0; i < size_bullets; i++)
            {
                _ticking = i;
                var bullet = iBullets[i];
                bullet.IUpdate();
                bullet.IRenderer();
            }
        }
        finally
        {
            _ticking = -1;
        }
    }

    // A manager switched off and on again picks up its ticking where it left it.
    protected override void OnEnable()
    {
        if (IsUpdate) StartTicking();
    }

    protected override void OnDisable() => handle_Update = null;

    protected override void OnDestroy()
    {
        IsUpdate = false;
        StopRoutine(handle_Update);
        handle_Update = null;
        base.OnDestroy();
    }

    private void StartTicking()
    {
        if (handle_Update is { IsRunning: true } || !IsActiveAndEnabled) return;
        handle_Update = StartRoutine(Enumerator_Update());
    }

    /// <summary>
    /// Ticks on a schedule of <see cref="TickSeconds"/>, catching up after slow frames. A tick due within
    /// <see cref="TickTolerance"/> runs at once and the schedule restarts from that frame: a 60 fps frame is
    /// a hair shorter than a tick, and waiting the full tick from each frame would tick only every other
    /// frame, halving every bullet's speed.
    /// </summary>
    private IEnumerator Enumerator_Update()
    {
        yield return Wait.EndOfFrame;
        _nextTick = Time.Time;
        while (IsUpdate)
        {
            var now = Time.Time;
            for (var n = 0; n < MaxTicksPerFrame && IsUpdate && now >= _nextTick - TickTolerance; n++)
            {
                Tick();
                _nextTick = now < _nextTick ? now + TickSeconds : _nextTick + TickSeconds;
            }
            // A longer stall is not made up.
            if (_nextTick < now) _nextTick = now + TickSeconds;
            var wait = _nextTick - TickTolerance - now;
            _wait.Duration = wait > 0 ? (float)wait : 0f;
            yield return _wait;
            // Waits for seconds resume after the updates; the ticks belong after the late updates.
            yield return Wait.EndOfFrame;
        }
    }
}
