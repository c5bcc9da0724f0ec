/*
 * Gives the tests a second behaviour called Twin, told apart by namespace alone.
 */
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Tests.Content.Beta;

public sealed class Twin : Behaviour
{
    public int value;
}
