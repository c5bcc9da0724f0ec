namespace Varnelholt.Engine.Core;

/// <summary>A component that only works beside another on the same object; content that leaves the other out fails to load.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponentAttribute(Type type) : Attribute
{
    public Type type { get; } = type;
}
