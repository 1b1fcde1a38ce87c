using System.Collections;
using MergeBastion.Engine.Core;

namespace MergeBastion.Game.Foundation;

/// <summary>
/// The idle copies of one pool, oldest first. Taking the oldest and giving one back are constant time:
/// the copies sit in a ring (nothing shifts when the head leaves) and a set answers whether a copy is
/// already idle (no walk of the list). Grows by doubling; allocates nothing once large enough.
/// </summary>
public sealed class IdleCopies : IReadOnlyList<Transform>
{
    private Transform[] _ring = new Transform[8];
    private readonly HashSet<Transform> _members = [];
    private int _head;
    private int _count;

    public int Count => _count;

    /// <summary>The idle copy at <paramref name="index"/>, 0 being the oldest.</summary>
    public Transform this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, "no idle copy there");
            return _ring[(_head + index) & (_ring.Length - 1)];
        }
    }

    public bool Contains(Transform copy) => _members.Contains(copy);

    /// <summary>Puts the copy at the end unless it is idle already; false when it was.</summary>
    public bool Add(Transform copy)
    {
        ArgumentNullException.ThrowIfNull(copy);
        if (!_members.Add(copy)) return false;
        if (_count == _ring.Length) Grow();
        _ring[(_head + _count) & (_ring.Length - 1)] = copy;
        _count++;
        return true;
    }

    /// <summary>Takes the oldest idle copy out; false when there is none.</summary>
    public bool TryTakeOldest(out Transform copy)
    {
        if (_count == 0)
        {
            copy = null!;
            return false;
        }
        copy = _ring[_head];
        _ring[_head] = null!;
        _head = (_head + 1) & (_ring.Length - 1);
        _count--;
        _members.Remove(copy);
        return true;
    }

    private void Grow()
    {
        var grown = new Transform[_ring.Length * 2];
        for (var i = 0; i < _count; i++) grown[i] = _ring[(_head + i) & (_ring.Length - 1)];
        _ring = grown;
        _head = 0;
    }

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(IdleCopies copies) : IEnumerator<Transform>
    {
        private int _index = -1;

        public readonly Transform Current => copies[_index];
        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++_index < copies._count;
        public void Reset() => _index = -1;
        public readonly void Dispose() { }
    }
}
