using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Content;

/// <summary>Sets the data fields of an object from the members of a JSON object, by exact field name.</summary>
internal static class FieldBinder
{
    public static void Bind(object target, ContentNode node, BindContext ctx, params string[] skipKeys) => Bind(target, node, ctx, null, skipKeys);

    /// <summary>
    /// Binds a component entry, whose "type" key names the class: a field itself called "type" (the Image's) is written
    /// with the class name in front, "Image.type", as level properties name fields.
    /// </summary>
    public static void BindComponent(Component component, ContentNode entry, BindContext ctx)
        => Bind(component, entry, ctx, component.GetType().Name + ".", "type");

    static void Bind(object target, ContentNode node, BindContext ctx, string? ownPrefix, params string[] skipKeys)
    {
        foreach (var (member, child) in node.Members)
        {
            if (Array.IndexOf(skipKeys, member) >= 0)
            {
                continue;
            }

            var key = ownPrefix is not null && member.StartsWith(ownPrefix, StringComparison.Ordinal) ? member[ownPrefix.Length..] : member;

            if (key == "enabled" && target is Behaviour behaviour)
            {
                behaviour.enabled = child.ExpectBool();
                continue;
            }

            var field = ValueBinder.FindField(target.GetType(), key, child);
            var value = ValueBinder.Read(child, field.FieldType, field.GetValue(target), ctx, v => field.SetValue(target, v));
            if (value != ValueBinder.Later)
            {
                FieldRanges.Check(field, value, child);
                field.SetValue(target, value);
            }
        }
    }
}
