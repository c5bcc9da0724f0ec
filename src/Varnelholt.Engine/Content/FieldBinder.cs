using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Content;

/// <summary>Sets the data fields of an object from the members of a JSON object, by exact field name.</summary>
internal static class FieldBinder
{
    public static void Bind(object target, ContentNode node, BindContext ctx, params string[] skipKeys)
    {
        foreach (var (key, child) in node.Members)
        {
            if (Array.IndexOf(skipKeys, key) >= 0)
            {
                continue;
            }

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
