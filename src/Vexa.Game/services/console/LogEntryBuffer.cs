using System.Collections.Concurrent;
using Vexa.Engine;

namespace Vexa.Game;

/// <summary>One line of the console: the message, where it came from (errors only), and its kind.</summary>
public readonly record struct LogEntry(string Message, string StackTrace, LogLevel Type);

/// <summary>
/// The console's entries: any thread may <see cref="Add"/> (the log calls back on the thread that wrote), the frame
/// loop <see cref="Drain"/>s them into a ring of the newest <see cref="Capacity"/>. Between two drains the waiting
/// queue is held to the same bound, so a chatty thread never grows it without end.
/// </summary>
public sealed class LogEntryBuffer
{
    private readonly ConcurrentQueue<LogEntry> _incoming = new();
    private readonly LogEntry[] _ring;
    private int _start;
    private int _count;

    public LogEntryBuffer(int capacity)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity));
        Capacity = capacity;
        _ring = new LogEntry[capacity];
    }

    public int Capacity { get; }

    /// <summary>Entries held after the last drain.</summary>
    public int Count => _count;

    /// <summary>Entries given since the last drain (and not yet dropped).</summary>
    public int Waiting => _incoming.Count;

    /// <summary>Safe from any thread.</summary>
    public void Add(LogEntry entry)
    {
        _incoming.Enqueue(entry);
        while (_incoming.Count > Capacity && _incoming.TryDequeue(out _))
        {
        }
    }

    /// <summary>Moves what arrived into the ring, dropping the oldest beyond the capacity. Frame loop only. True when anything arrived.</summary>
    public bool Drain()
    {
        bool any = false;
        while (_incoming.TryDequeue(out var entry))
        {
            any = true;
            if (_count < Capacity)
            {
                _ring[(_start + _count) % Capacity] = entry;
                _count++;
            }
            else
            {
                _ring[_start] = entry;
                _start = (_start + 1) % Capacity;
            }
        }

        return any;
    }

    /// <summary>The entry <paramref name="age"/> places back from the newest (0 is the newest). Frame loop only.</summary>
    public LogEntry Newest(int age) => _ring[(_start + _count - 1 - age + Capacity) % Capacity];

    /// <summary>Empties the ring and what is waiting. Frame loop only.</summary>
    public void Clear()
    {
        while (_incoming.TryDequeue(out _))
        {
        }

        Array.Clear(_ring);
        _start = 0;
        _count = 0;
    }
}
