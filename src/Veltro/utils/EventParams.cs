using System.Collections;

namespace Quillon.Utils;

/// <summary>
/// The argument pack of a broadcast. <see cref="Next{T}"/> reads arguments in order; each copy of the
/// pack keeps its own read position.
/// </summary>
public record struct EventParams : IEnumerable<object?>
{
    public static readonly EventParams Empty = new([]);

    private readonly object?[]? _args;
    private uint _position;

    public EventParams(params object?[] args)
    {
        _args = args;
        _position = 0;
    }

    public readonly int Count => _args?.Length ?? 0;

    public readonly object? this[int index] =>
        index >= 0 && index < Count ? _args![index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"The pack has {Count} arguments.");

    public static explicit operator object?[]?(EventParams pack) => pack._args;

    /// <summary>The argument at the read position if it is a <typeparamref name="T"/>, else the default; then moves on by one.</summary>
    public T? Next<T>()
    {
        var value = ElementAt<T>((int)_position);
        _position++;
        return value;
    }

    /// <summary>Argument <paramref name="index"/> if it is a <typeparamref name="T"/>, else the default; past the end it logs.</summary>
    public readonly T? ElementAt<T>(int index)
    {
        if (index >= Count)
        {
            QuillonLog.LogErrorFormat("Index is {0} but args count is {1}", index, Count);
            return default;
        }
        return _args![index] is T value ? value : default;
    }

    /// <summary>The first argument that is a <typeparamref name="T"/>, or the default.</summary>
    public readonly T? FirstOf<T>()
    {
        for (var i = 0; i < Count; i++)
        {
            if (_args![i] is T value)
                return value;
        }
        return default;
    }

    public readonly IEnumerator<object?> GetEnumerator() => ((IEnumerable<object?>)(_args ?? [])).GetEnumerator();

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
