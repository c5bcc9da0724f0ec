/*
 * Turns content nodes into AnimationClip objects, from a reference to an asset or from a clip
 * written out in place. ReadInline creates the clip, then passes it to ReadCurve and
 * ReadSpriteTrack, which add to it, while ReadEvent builds each event. Key times, values and
 * easings come from AnimationKeyReader. The only instance state is the library, used to resolve
 * clips, sheets and sprites, so one reader can read many clips.
 */
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Rendering;

namespace Varnelholt.Engine.Content;

/// <summary>Reads a clip written in content: property curves, sprite tracks and events; see docs/content-animation.md.</summary>
internal sealed class AnimationClipReader
{
    static readonly string[] _clipKeys = ["loop", "length", "curves", "sprites", "events"];
    static readonly string[] _curveKeys = ["path", "property", "keys"];
    static readonly string[] _spriteTrackKeys = ["path", "animation", "fps", "keys"];
    static readonly string[] _eventKeys = ["time", "function", "string", "float", "int"];

    readonly ContentLibrary _library;

    public AnimationClipReader(ContentLibrary library) => _library = library;

    /// <summary>A clip asset named in content: a clip file or a sprite-sheet animation ("sprites/hero1.sheet.json#run").</summary>
    public AnimationClip Reference(ContentNode node)
    {
        var text = node.ExpectString();
        var hash = text.IndexOf('#');
        try
        {
            // Splits at the first '#': 'sprites/hero1.sheet.json#run' gives that path and 'run'.
            // Without a '#' the fragment is null, which AnimationAssetKinds.Clip tells apart from
            // the empty one left by a trailing '#'.
            return (AnimationClip)_library.Assets.Resolve(AnimationAssetKinds.ClipKind, hash < 0 ? text : text[..hash], hash < 0 ? null : text[(hash + 1)..], typeof(AnimationClip))!;
        }
        catch (ContentException e)
        {
            throw node.Locate(e);
        }
    }

    public AnimationClip ReadInline(ContentNode node, string name)
    {
        node.ExpectObject().CheckKeys(_clipKeys);
        var clip = new AnimationClip(name, 0f, node.OptionalBool("loop", false));
        if (node.TryGet("curves", out var curves))
        {
            foreach (var curve in curves.ExpectArray())
            {
                ReadCurve(curve, clip);
            }
        }

        if (node.TryGet("sprites", out var tracks))
        {
            foreach (var track in tracks.ExpectArray())
            {
                ReadSpriteTrack(track, clip);
            }
        }

        if (node.TryGet("events", out var events))
        {
            foreach (var e in events.ExpectArray())
            {
                clip.AddEvent(ReadEvent(e));
            }
        }

        // Read after the curves, tracks and events so that a written length is the last one
        // assigned.
        if (node.TryGet("length", out var length))
        {
            var seconds = length.ExpectNumber();
            // Written as !(seconds > 0) so that NaN, for which seconds > 0 is false, is rejected
            // along with zero and negative numbers.
            if (!(seconds > 0) || !double.IsFinite(seconds))
            {
                throw length.Error($"a clip's length is a number of seconds above zero, got {length.Describe()}");
            }

            clip.length = (float)seconds;
        }

        // Events alone are enough, so a clip can exist just to call functions; a length alone is
        // not.
        if (clip.curves.Count == 0 && clip.spriteCurves.Count == 0 && clip.events.Count == 0)
        {
            throw node.Error("the clip animates nothing: give it 'curves', 'sprites' or 'events'");
        }

        return clip;
    }

    void ReadCurve(ContentNode node, AnimationClip clip)
    {
        node.ExpectObject().CheckKeys(_curveKeys);
        var path = node.OptionalString("path") ?? "";
        var propertyNode = node.Require("property");
        var property = AnimationKeyReader.Property(propertyNode);
        var keys = AnimationKeyReader.Keys(node.Require("keys"), property);
        // property is an AnimatedProperty number or one of two negative constants, each a
        // shorthand that expands into several curves. AnimationKeyReader.Keys gave each key as
        // many values as its property needs, so the channel numbers below must match that layout.
        switch (property)
        {
            case AnimationKeyReader.Scale:
                // A scale key has one value, so both axes read channel 0: a key of 2 yields ScaleX
                // 2 and ScaleY 2.
                clip.AddCurve(path, AnimatedProperty.ScaleX, ValuesOf(keys, 0));
                clip.AddCurve(path, AnimatedProperty.ScaleY, ValuesOf(keys, 0));
                break;
            case AnimationKeyReader.Colour:
                // A colour key has four values in the order red, green, blue, alpha, so a colour
                // curve drives alpha as well.
                clip.AddCurve(path, AnimatedProperty.ColorR, ValuesOf(keys, 0));
                clip.AddCurve(path, AnimatedProperty.ColorG, ValuesOf(keys, 1));
                clip.AddCurve(path, AnimatedProperty.ColorB, ValuesOf(keys, 2));
                clip.AddCurve(path, AnimatedProperty.Alpha, ValuesOf(keys, 3));
                break;
            default:
                clip.AddCurve(path, (AnimatedProperty)property, ValuesOf(keys, 0));
                break;
        }
    }

    /// <summary>
    /// Takes one channel out of every key and keeps the key's time and ease. Each call fills a new
    /// array, so curves expanded from one property do not share frames.
    /// </summary>
    static Keyframe[] ValuesOf(IReadOnlyList<AnimationKeyReader.Key> keys, int channel)
    {
        var frames = new Keyframe[keys.Count];
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = new Keyframe(keys[i].Time, keys[i].Values[channel], keys[i].Ease);
        }

        return frames;
    }

    void ReadSpriteTrack(ContentNode node, AnimationClip clip)
    {
        node.ExpectObject().CheckKeys(_spriteTrackKeys);
        var path = node.OptionalString("path") ?? "";
        var hasAnimation = node.TryGet("animation", out var animationNode);
        var hasKeys = node.TryGet("keys", out var keysNode);
        // Equal flags mean that both or neither were given. Past this test exactly one of the two
        // nodes is usable.
        if (hasAnimation == hasKeys)
        {
            throw node.Error("a sprite track has either 'animation' (a sheet's animation) or 'keys' (sprites at times), not " + (hasKeys ? "both" : "neither"));
        }

        if (hasAnimation)
        {
            var animation = SheetAnimation(animationNode);
            var fps = animation.fps;
            if (node.TryGet("fps", out var fpsNode))
            {
                // Cast before the test, so a number too large for a float becomes infinity, one
                // too small becomes zero, and both are rejected.
                fps = (float)fpsNode.ExpectNumber();
                if (!(fps > 0) || !float.IsFinite(fps))
                {
                    throw fpsNode.Error($"frames per second must be above zero, got {fpsNode.Describe()}");
                }
            }

            clip.AddSpriteFrames(path, animation.frames, fps);
            return;
        }

        if (node.TryGet("fps", out var stray))
        {
            throw stray.Error("'fps' goes with 'animation'; keys carry their own times");
        }

        var items = keysNode.ExpectArray();
        if (items.Count == 0)
        {
            throw keysNode.Error("a sprite track needs at least one key");
        }

        var keys = new SpriteKeyframe[items.Count];
        // Starts below zero so that a first key at time 0 passes the strictly increasing test in
        // AnimationKeyReader.Time.
        var last = -1.0;
        for (var i = 0; i < keys.Length; i++)
        {
            var (timeNode, spriteNode, _) = AnimationKeyReader.Parts(items[i], "sprite", allowEase: false);
            var time = AnimationKeyReader.Time(timeNode, last);
            last = time;
            keys[i] = new SpriteKeyframe((float)time, Sprite(spriteNode));
        }

        clip.AddSprites(path, keys);
    }

    SpriteSheetAnimation SheetAnimation(ContentNode node)
    {
        var text = node.ExpectString();
        var hash = text.IndexOf('#');
        // The hash < 0 test must come first, as text[..hash] would throw for -1.
        if (hash < 0 || !text[..hash].EndsWith(".sheet.json", StringComparison.OrdinalIgnoreCase))
        {
            throw node.Error($"expected a sheet's animation such as 'sprites/hero1.sheet.json#run', got {node.Describe()}");
        }

        try
        {
            return AnimationSheetClips.Find(AnimationSheetClips.LoadSheet(_library, text[..hash]), text[(hash + 1)..]);
        }
        catch (ContentException e)
        {
            throw node.Locate(e);
        }
    }

    Sprite Sprite(ContentNode node)
    {
        var text = node.ExpectString();
        var hash = text.IndexOf('#');
        try
        {
            return (Sprite)_library.Assets.Resolve("sprite", hash < 0 ? text : text[..hash], hash < 0 ? null : text[(hash + 1)..], typeof(Sprite))!;
        }
        catch (ContentException e)
        {
            throw node.Locate(e);
        }
    }

    static AnimationEvent ReadEvent(ContentNode node)
    {
        node.ExpectObject().CheckKeys(_eventKeys);
        var function = node.Require("function").ExpectString();
        if (function.Length == 0)
        {
            throw node.Require("function").Error("name the operation the event calls");
        }

        // Each event is timed against -1 and not against the event before it, so this reader
        // accepts events in any order and at equal times.
        return new AnimationEvent((float)AnimationKeyReader.Time(node.Require("time"), -1), function)
        {
            stringParameter = node.OptionalString("string") ?? "",
            floatParameter = (float)node.OptionalNumber("float", 0),
            intParameter = node.OptionalInt("int", 0),
        };
    }
}
