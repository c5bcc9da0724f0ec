/*
 * Supplies the components, value types and event classes that content files name in the loading
 * tests. The loader fills fields by name, so renaming a class or field here breaks the JSON and
 * map files that use it. Button clicks run from TestClickBinder, which stores checked calls in a
 * TestClickEvent, to TestMenu, which logs them for the tests to compare. AwakeProbe records in a
 * static list what it saw on waking.
 */
using System.Diagnostics.CodeAnalysis;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Tests.Content;

public enum HeroMode
{
    Idle,
    Running,
}

/// <summary>
/// Values are powers of two so that they combine without clashing: Dash and Climb together are 3.
/// </summary>
[Flags]
public enum HeroAbilities
{
    None = 0,
    Dash = 1,
    Climb = 2,
    Swim = 4,
}

[Serializable]
public sealed class Waypoint
{
    public Vector2 at;
    /// <summary>
    /// Starts at 1 rather than 0, so a value left alone can be told from one that was zeroed.
    /// </summary>
    public float wait = 1f;
    public List<string> labels = new();
}

/// <summary>A rectangle with plain fields, like camera bounds.</summary>
public struct TestRect
{
    public float x;
    public float y;
    public float width;
    public float height;
}

/// <summary>An asset type served by a test resolver.</summary>
public sealed class TestIcon(string path)
{
    public string Path { get; } = path;
}

/// <summary>
/// Holds one field for each kind of value the binding test reads: numbers, text, vectors, colours,
/// enums, lists, references, assets and plain structs.
/// </summary>
public sealed class TestHero : Behaviour
{
    public float moveSpeed;
    public int lives;
    public double gravity;
    public byte small;
    public bool canJump;
    public string title = "";
    public Vector2 jump;
    public Vector3 offset;
    public Color tint;
    public Color shade;
    public HeroMode mode;
    public HeroAbilities abilities;
    public List<int> scores = new();
    public float[] weights = [];
    public List<Waypoint> waypoints = new();
    /// <summary>
    /// Private but marked for content, and starting at -1 so that a bound value can be told from an
    /// untouched one. Tests read it through Secret.
    /// </summary>
    [SerializeField, SuppressMessage("Style", "IDE1006", Justification = "A content key, named as the content files name it")] int secret = -1;
    public Transform? feet;
    public TestWeapon? sword;
    public List<Transform> targets = new();
    public TestWeapon? bullet;
    public GameObject? bulletObject;
    public TestIcon? icon;
    public TestRect area;
    public LayerMask groundLayers;

    public int Secret => secret;
}

public sealed class TestWeapon : Behaviour
{
    public int damage;
    /// <summary>
    /// Points back at the hero that holds the weapon, which lets tests build circles within one
    /// template and between two.
    /// </summary>
    public TestHero? owner;
}

/// <summary>A click event that keeps the checked calls, like a button's persistent bindings.</summary>
public sealed class TestClickEvent
{
    public readonly List<EventEntry> calls = new();

    public void Invoke()
    {
        foreach (var c in calls)
        {
            // The argument list must match the method: OnPlay gets one entry, OnQuit an empty
            // list.
            c.Operation.Invoke(c.Target, c.HasArgument ? [c.Argument] : []);
        }
    }
}

public sealed class TestClickBinder : IPersistentEventBinder
{
    /// <summary>
    /// Matches this exact type, which leaves other event types to other binders.
    /// </summary>
    public bool Handles(Type fieldType) => fieldType == typeof(TestClickEvent);

    /// <summary>
    /// Null, as Invoke passes no value of its own to the listeners.
    /// </summary>
    public Type? ValueType(Type fieldType) => null;

    public object? Bind(object? current, Type fieldType, IReadOnlyList<EventEntry> calls)
    {
        // Calls are added to the event already in the field, so earlier ones are kept. A new event
        // is made if the field is null or holds another type.
        var e = current as TestClickEvent ?? new TestClickEvent();
        e.calls.AddRange(calls);
        return e;
    }
}

public sealed class TestButton : Behaviour
{
    public TestClickEvent onClick = new();
}

public sealed class TestMenu : Behaviour
{
    public readonly List<string> log = new();

    public void OnPlay(int level) => log.Add("play " + level);

    public void OnQuit() => log.Add("quit");

    /// <summary>
    /// The invariant culture writes 0.5 with a point on machines that use a decimal comma, so the
    /// expected text matches.
    /// </summary>
    public void SetVolume(float volume) => log.Add("volume " + volume.ToString(System.Globalization.CultureInfo.InvariantCulture));
}

/// <summary>Notes, when it wakes, whether its reference is already set and how many heroes exist.</summary>
public sealed class AwakeProbe : Behaviour
{
    /// <summary>
    /// Static, so it can still be read when the scene that held the probe failed to load; it must
    /// be emptied between tests that compare it.
    /// </summary>
    public static readonly List<(string Name, bool ReferenceSet, int Heroes)> woken = new();

    public TestButton? other;

    /// <summary>
    /// A hero placed later in the file is counted only if the whole scene was built before the
    /// first Awake.
    /// </summary>
    protected override void Awake() => woken.Add((name, other is not null, FindObjectsOfType<TestHero>(true).Length));
}

public sealed class LevelProbe : Behaviour
{
    public float timer;
    public string levelName = "";
    public Color sky;
    public TestHero? player;
    public Vector2 exit;
}

public sealed class CameraProbe : Behaviour
{
    public TestRect bounds;
}

public sealed class WalkerProbe : Behaviour
{
    public float moveSpeed = 1;
    public HeroMode mode;
    /// <summary>
    /// Map lists can mix item kinds here: a text item is read as a vector, and an object item gives
    /// that object's position.
    /// </summary>
    public List<Vector2> patrol = new();
    public GameObject? partner;
    public TestRect zone;
}

public sealed class AssetProbe : Behaviour
{
    public Varnelholt.Engine.Rendering.Texture2D? picture;
    public Varnelholt.Engine.Audio.AudioClip? jump;
    public Varnelholt.Engine.Rendering.Font? font;
}

public sealed class SpriteProbe : Behaviour
{
    public Varnelholt.Engine.Rendering.Sprite? look;
    public List<Varnelholt.Engine.Rendering.Sprite> frames = new();
    public Varnelholt.Engine.Rendering.SpriteSheet? sheet;
}

/// <summary>Only works beside a box collider.</summary>
[RequireComponent(typeof(Varnelholt.Engine.Physics.BoxCollider2D))]
public sealed class RequiresBox : Behaviour
{
}
