/*
 * Turns a JSON list of calls into the value an event binder makes for a field, in two passes.
 * Defer checks the shape of each entry at once, then queues a closure on the BindContext. When
 * that closure runs, ReadCall resolves each entry to an EventEntry, and the binder's result goes
 * to the assign callback. Targets may name objects that do not exist yet while the list is being
 * read, so resolving them has to wait.
 */
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Content;

/// <summary>Reads event lists <c>[{"target": {"ref": ...}, "method": "OnPlay", "argument": 2}]</c>; each operation is checked once the file's tree exists.</summary>
internal static class EventListBinder
{
    public static void Defer(ContentNode node, Type fieldType, object? current, IPersistentEventBinder binder, BindContext ctx, Action<object?> assign)
    {
        if (ctx.StructDepth > 0)
        {
            throw node.Error("event lists cannot be kept inside struct values");
        }

        var entries = node.ExpectArray();
        foreach (var entry in entries)
        {
            entry.ExpectObject().CheckKeys("target", "method", "argument");
            entry.Require("method").ExpectString();
            var target = entry.Require("target");
            // The ref must be the sole member: {"ref": "Door"} passes, while "Door" or {"ref":
            // "Door", "x": 1} fails.
            if (!(target.IsObject && target.MemberCount == 1 && target.TryGet("ref", out _)))
            {
                throw target.Error($"expected a target {{\"ref\": \"Path/To/Object\"}}, got {target.Describe()}");
            }
        }

        ctx.Defer(() =>
        {
            var calls = new List<EventEntry>(entries.Count);
            foreach (var entry in entries)
            {
                calls.Add(ReadCall(entry, ctx, binder.ValueType(fieldType)));
            }

            try
            {
                assign(binder.Bind(current, fieldType, calls));
            }
            catch (ContentException e)
            {
                // Locate keeps a place the error already carries and otherwise reports the whole
                // list.
                throw node.Locate(e);
            }
            catch (ArgumentException e)
            {
                throw node.Error(e.Message);
            }
        });
    }

    static EventEntry ReadCall(ContentNode entry, BindContext ctx, Type? eventValue)
    {
        var refNode = entry.Require("target").Require("ref");
        var target = (EngineObject)ReferenceBinder.ResolveInFile(refNode, refNode.ExpectString(), typeof(EngineObject), ctx)!;
        var methodNode = entry.Require("method");
        var method = methodNode.ExpectString();
        var hasArgument = entry.TryGet("argument", out var argumentNode);
        // Only the presence of the key counts, so "argument": null still looks for an operation
        // with one argument. The owner found here, not the resolved target, goes into the entry.
        var (owner, operation) = OperationLookup.Find(target, method, hasArgument, eventValue)
            ?? throw methodNode.Error($"unknown operation '{method}' {(hasArgument ? "taking one argument" : "without arguments")} on '{refNode.ExpectString()}'{OperationLookup.Hint(target, method)}");
        object? argument = null;
        if (hasArgument)
        {
            var parameterType = operation.GetParameters()[0].ParameterType;
            // The entry needs its argument now, so a value that would be set later is an error.
            argument = argumentNode.IsObject && argumentNode.TryGet("ref", out var argRef)
                ? ReferenceBinder.ResolveInFile(argRef, argRef.ExpectString(), parameterType, ctx)
                : ValueBinder.Read(argumentNode, parameterType, null, ctx, _ => throw argumentNode.Error("this argument cannot be a value that is set later"));
        }

        return new EventEntry(owner, method, operation, argument, hasArgument);
    }
}
