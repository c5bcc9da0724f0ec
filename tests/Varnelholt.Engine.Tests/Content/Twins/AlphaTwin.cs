using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Tests.Content.Alpha;

/// <summary>Shares its short name with <see cref="Beta.Twin"/>, so looking up "Twin" is ambiguous.</summary>
public sealed class Twin : Behaviour
{
    public int value;
}
