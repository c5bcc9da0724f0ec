namespace Varnelholt.Levels.Sources;

/// <summary>One word of a source line and the column it starts at.</summary>
internal readonly record struct Token(string Text, int Column)
{
    /// <summary>Splits <c>key=value</c>; false when the token has no '=' or nothing before it.</summary>
    public bool TrySplit(out string key, out string value, out int valueColumn)
    {
        var equals = Text.IndexOf('=');
        if (equals <= 0)
        {
            key = value = "";
            valueColumn = Column;
            return false;
        }

        key = Text[..equals];
        value = Text[(equals + 1)..];
        valueColumn = Column + equals + 1;
        return true;
    }
}
