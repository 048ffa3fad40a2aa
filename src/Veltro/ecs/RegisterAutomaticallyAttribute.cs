namespace RxECS;

/// <summary>The system is created on the systems container's node at start-up (see <see cref="BaseSystem.RegisterAutomatically"/>).</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = true)]
public sealed class RegisterAutomaticallyAttribute : Attribute
{
}
