/*
 * Builds the type names shown in content error messages. Of gives the short name and calls itself
 * for array elements and generic arguments; Expected describes the written form of vectors and
 * colours and leaves other types to Of.
 */
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Content;

/// <summary>Type names as designers read them in messages.</summary>
internal static class TypeNames
{
    public static string Of(Type type)
    {
        // Type.Name would give Int32, Single or Boolean, so the common types are matched before
        // the general cases.
        if (type == typeof(int))
        {
            return "int";
        }

        if (type == typeof(float))
        {
            return "float";
        }

        if (type == typeof(double))
        {
            return "double";
        }

        if (type == typeof(bool))
        {
            return "bool";
        }

        if (type == typeof(string))
        {
            return "string";
        }

        if (type.IsArray)
        {
            return Of(type.GetElementType()!) + "[]";
        }

        if (type.IsGenericType)
        {
            // The runtime name of a generic type ends in a backtick and its argument count:
            // "List`1" is cut to "List", and a list of int arrays reads "List<int[]>".
            var name = type.Name[..type.Name.IndexOf('`')];
            return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(Of))}>";
        }

        return type.Name;
    }

    /// <summary>How a value of the type is written in content, for "expected ..." messages.</summary>
    public static string Expected(Type type)
    {
        if (type == typeof(Vector2))
        {
            return "a vector ({\"x\": .., \"y\": ..} or [x, y])";
        }

        if (type == typeof(Vector3))
        {
            return "a vector ({\"x\": .., \"y\": .., \"z\": ..} or [x, y, z])";
        }

        if (type == typeof(Color))
        {
            return "a colour (\"#RRGGBB\", \"#RRGGBBAA\" or {\"r\", \"g\", \"b\", \"a\"})";
        }

        return "a " + Of(type);
    }
}
