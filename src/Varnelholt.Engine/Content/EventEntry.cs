using System.Reflection;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Content;

/// <summary>One checked entry of an event list in content: call <see cref="Operation"/> on <see cref="Target"/>, with <see cref="Argument"/> when it takes one.</summary>
public sealed record EventEntry(EngineObject Target, string MethodName, MethodInfo Operation, object? Argument, bool HasArgument);
