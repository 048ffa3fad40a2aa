namespace Hollin.Common;

/// <summary>
/// What a manager publishes: its observable state and the commands it listens to. Owned by
/// <see cref="Target"/> (the manager's scene node) and told apart on one owner by <see cref="Identifier"/>.
/// </summary>
public abstract class Contract : IDisposable
{
    public object? Target { get; set; }

    public string? Identifier { get; set; }

    /// <summary>Called once when the contract is created through <see cref="Contract{T}"/>.</summary>
    public virtual void Initialize()
    {
    }

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
    }

    /// <summary>Documents a contract member; nothing reads it at run time.</summary>
    [AttributeUsage(AttributeTargets.All, AllowMultiple = false)]
    public class DescriptionAttribute : Attribute
    {
        public DescriptionAttribute() : this("")
        {
        }

        public DescriptionAttribute(string description) => Description = description;

        public string Description { get; }
    }

    /// <summary>A member the manager reads: consumers write or execute it.</summary>
    public sealed class InputAttribute : DescriptionAttribute
    {
        public InputAttribute()
        {
        }

        public InputAttribute(string description) : base(description)
        {
        }
    }

    /// <summary>A member the manager writes: consumers observe it.</summary>
    public sealed class OutputAttribute : DescriptionAttribute
    {
        public OutputAttribute()
        {
        }

        public OutputAttribute(string description) : base(description)
        {
        }
    }

    /// <summary>A member only the manager itself uses.</summary>
    public sealed class InternalAttribute : DescriptionAttribute
    {
        public InternalAttribute()
        {
        }

        public InternalAttribute(string description) : base(description)
        {
        }
    }
}
