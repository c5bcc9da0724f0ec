namespace Varnelholt.Engine.Core;

/// <summary>Marks a non-public field as data: copied by Instantiate and bound from content files.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
