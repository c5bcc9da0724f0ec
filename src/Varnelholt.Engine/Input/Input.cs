using System.Text;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Input;

/// <summary>Keyboard, mouse and touch state of the current frame (gamepads: <see cref="Gamepad"/>; actions: <see cref="InputActionAsset"/>).</summary>
/// <remarks>Positions are screen coordinates: window pixels, origin bottom-left, y up. A press and release inside one frame
/// reads as down and up in that frame while the key is not held.</remarks>
public static class Input
{
    static readonly bool[] _keyHeld = new bool[ControlIds.KeyCount];
    static readonly int[] _keyDownFrame = new int[ControlIds.KeyCount];
    static readonly int[] _keyUpFrame = new int[ControlIds.KeyCount];
    static readonly bool[] _mouseHeld = new bool[ControlIds.MouseButtonCount];
    static readonly int[] _mouseDownFrame = new int[ControlIds.MouseButtonCount];
    static readonly int[] _mouseUpFrame = new int[ControlIds.MouseButtonCount];
    static readonly StringBuilder _typed = new();
    static int _heldKeyCount;
    static int _anyKeyDownFrame;
    static Vector2 _mousePosition;
    static Vector2 _mousePositionAtFrameStart;
    static Vector2 _scroll;
    static string _typedText = "";

    public static Vector3 mousePosition => new(_mousePosition, 0f);

    /// <summary>Wheel movement this frame; y is the usual wheel, positive away from the player.</summary>
    public static Vector2 mouseScrollDelta => _scroll;

    public static bool mousePresent => true;

    /// <summary>Any key or mouse button held.</summary>
    public static bool anyKey => _heldKeyCount > 0 || _mouseHeld[0] || _mouseHeld[1] || _mouseHeld[2];

    /// <summary>Any key or mouse button went down this frame.</summary>
    public static bool anyKeyDown => _anyKeyDownFrame == Time.frameCount && Time.frameCount > 0;

    /// <summary>Characters typed this frame.</summary>
    public static string inputString => _typedText;

    /// <summary>1 while the primary mouse button is held, and on the frames it goes down or up; else 0.</summary>
    public static int touchCount => _mouseHeld[0] || GetMouseButtonDown(0) || GetMouseButtonUp(0) ? 1 : 0;

    public static bool touchSupported => false;

    public static bool GetKey(KeyCode key) => _keyHeld[(int)key];

    public static bool GetKeyDown(KeyCode key) => _keyDownFrame[(int)key] == Time.frameCount && Time.frameCount > 0;

    public static bool GetKeyUp(KeyCode key) => _keyUpFrame[(int)key] == Time.frameCount && Time.frameCount > 0;

    /// <summary>0 primary (left), 1 secondary (right), 2 middle.</summary>
    public static bool GetMouseButton(int button) => IsMouseButton(button) && _mouseHeld[button];

    public static bool GetMouseButtonDown(int button) => IsMouseButton(button) && _mouseDownFrame[button] == Time.frameCount && Time.frameCount > 0;

    public static bool GetMouseButtonUp(int button) => IsMouseButton(button) && _mouseUpFrame[button] == Time.frameCount && Time.frameCount > 0;

    /// <summary>The mouse as touch 0 while <see cref="touchCount"/> is 1.</summary>
    public static Touch GetTouch(int index)
    {
        if (index != 0 || touchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Touch {index} does not exist (touchCount is {touchCount})");
        }

        var delta = _mousePosition - _mousePositionAtFrameStart;
        var phase = GetMouseButtonDown(0) ? TouchPhase.Began
            : !_mouseHeld[0] ? TouchPhase.Ended
            : delta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, _mousePosition, delta, phase);
    }

    static bool IsMouseButton(int button) => (uint)button < ControlIds.MouseButtonCount;

    internal static float ReadKey(KeyCode key) => _keyHeld[(int)key] ? 1f : 0f;

    internal static float ReadMouseButton(MouseButton button) => _mouseHeld[(int)button] ? 1f : 0f;

    internal static void BeginFrame()
    {
        _scroll = Vector2.Zero;
        _mousePositionAtFrameStart = _mousePosition;
        if (_typed.Length > 0)
        {
            _typed.Clear();
        }

        _typedText = "";
    }

    /// <summary>Applies a key event; returns whether the held state changed (auto-repeat presses do not).</summary>
    internal static bool SetKey(KeyCode key, bool down)
    {
        var i = (int)key;
        if (key == KeyCode.None || (uint)i >= (uint)_keyHeld.Length || _keyHeld[i] == down)
        {
            return false;
        }

        _keyHeld[i] = down;
        if (down)
        {
            _heldKeyCount++;
            _keyDownFrame[i] = Time.frameCount;
            _anyKeyDownFrame = Time.frameCount;
        }
        else
        {
            _heldKeyCount--;
            _keyUpFrame[i] = Time.frameCount;
        }

        return true;
    }

    internal static bool SetMouseButton(MouseButton button, bool down)
    {
        var i = (int)button;
        if ((uint)i >= ControlIds.MouseButtonCount || _mouseHeld[i] == down)
        {
            return false;
        }

        _mouseHeld[i] = down;
        if (down)
        {
            _mouseDownFrame[i] = Time.frameCount;
            _anyKeyDownFrame = Time.frameCount;
        }
        else
        {
            _mouseUpFrame[i] = Time.frameCount;
        }

        return true;
    }

    internal static void SetMousePosition(Vector2 position) => _mousePosition = position;

    internal static void AddScroll(Vector2 delta) => _scroll += delta;

    internal static void AddCharacter(int codePoint)
    {
        if (codePoint <= 0 || codePoint > 0x10FFFF || (codePoint >= 0xD800 && codePoint <= 0xDFFF))
        {
            return;
        }

        _typed.Append(char.ConvertFromUtf32(codePoint));
        _typedText = _typed.ToString();
    }

    internal static void Reset()
    {
        Array.Clear(_keyHeld);
        Array.Clear(_keyDownFrame);
        Array.Clear(_keyUpFrame);
        Array.Clear(_mouseHeld);
        Array.Clear(_mouseDownFrame);
        Array.Clear(_mouseUpFrame);
        _typed.Clear();
        _typedText = "";
        _heldKeyCount = 0;
        _anyKeyDownFrame = 0;
        _mousePosition = Vector2.Zero;
        _mousePositionAtFrameStart = Vector2.Zero;
        _scroll = Vector2.Zero;
    }
}
