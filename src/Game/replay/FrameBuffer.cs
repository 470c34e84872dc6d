namespace Kickabout.Game.Replay;

/// <summary>
/// The last frames of a record, oldest first, in a fixed ring: adding to a full buffer drops the
/// oldest frame, as removing the head of a list would, without moving or allocating anything.
/// </summary>
public sealed class FrameBuffer
{
    private Frame[] _ring;
    private int _start;

    public FrameBuffer(int capacity) => _ring = new Frame[Math.Max(1, capacity)];

    public int Count { get; private set; }
    public int Capacity => _ring.Length;

    /// <summary>The frame at <paramref name="index"/>, 0 being the oldest held.</summary>
    public ref readonly Frame this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _ring[(_start + index) % _ring.Length];
        }
    }

    public void RemoveFirst()
    {
        if (Count == 0) return;
        _ring[_start] = default;
        _start = (_start + 1) % _ring.Length;
        Count--;
    }

    public void Add(in Frame frame)
    {
        if (Count == _ring.Length) RemoveFirst();
        _ring[(_start + Count) % _ring.Length] = frame;
        Count++;
    }

    /// <summary>Empties the buffer; a new capacity replaces the ring only when it differs.</summary>
    public void Clear(int capacity)
    {
        capacity = Math.Max(1, capacity);
        if (capacity != _ring.Length) _ring = new Frame[capacity];
        else Array.Clear(_ring);
        _start = 0;
        Count = 0;
    }
}
