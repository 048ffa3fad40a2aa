namespace Quillon.veltro;

/// <summary>One event name's listeners of one typed call shape, whatever the shape.</summary>
internal abstract class ListenerList
{
    public abstract bool IsEmpty { get; }

    /// <summary>The parameter types the list was created for, as "A, B".</summary>
    public abstract string ParameterTypes { get; }
}

/// <summary>
/// Listeners of the call shape <typeparamref name="TDelegate"/>. The shape stays fixed for the name even
/// after the last listener is gone; an empty list is a null invocation.
/// </summary>
internal sealed class Listeners<TDelegate> : ListenerList where TDelegate : Delegate
{
    public TDelegate? Invocation;

    public override bool IsEmpty => Invocation is null;

    public override string ParameterTypes => string.Join(", ", typeof(TDelegate).GetGenericArguments().Select(static t => t.Name));

    public void Add(TDelegate listener) => Invocation = (TDelegate)Delegate.Combine(Invocation, listener);

    /// <summary>Removes the last occurrence of an equal listener (same receiver and method), if any.</summary>
    public void Remove(TDelegate listener) => Invocation = (TDelegate?)Delegate.Remove(Invocation, listener);
}
