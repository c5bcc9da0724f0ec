namespace Varnelholt.Engine.Content;

/// <summary>Reads asset references such as <c>{"clip": "sounds/jump.wav"}</c> or <c>{"sprite": "sprites/hero1.sheet.json#idle_0"}</c>.</summary>
internal static class AssetReference
{
    /// <summary>An object with one key whose value is a string: the shape of an asset reference.</summary>
    public static bool Looks(ContentNode node)
        => node.IsObject && node.MemberCount == 1 && node.Members.First().Node.IsString;

    public static object? Read(ContentNode node, Type type, BindContext ctx)
    {
        var (kind, valueNode) = node.Members.First();
        var text = valueNode.ExpectString();
        var hash = text.IndexOf('#');
        var path = hash < 0 ? text : text[..hash];
        var fragment = hash < 0 ? null : text[(hash + 1)..];
        try
        {
            return ctx.Library.Assets.Resolve(kind, path, fragment, type);
        }
        catch (ContentException e)
        {
            throw valueNode.Locate(e);
        }
    }
}
