using System.Numerics;

namespace Savorvale.Engine.Input;

/// <summary>
/// This frame's input, filled by the platform (or a script) before the frame runs.
/// Pointer positions are reference-screen pixels (1920x1080, y down).
/// </summary>
public sealed class InputState
{
    private readonly bool[] _down = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _pressed = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _released = new bool[Enum.GetValues<Key>().Length];
    private readonly List<char> _typed = new();
    private Vector2 _pointerAtFrameStart;
    private int _keysDown;
    private bool _keyChanged;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    /// <summary>Wheel movement this frame, positive away from the user.</summary>
    public float Wheel { get; private set; }
    /// <summary>Characters typed this frame, for text fields.</summary>
    public IReadOnlyList<char> TypedCharacters => _typed;

    /// <summary>
    /// Whether the player did anything this frame: moved, pressed, held or released the pointer, turned the
    /// wheel, pressed, held or released a key, or typed.
    /// </summary>
    public bool AnyActivity => PointerHeld || PointerPressed || PointerReleased || Wheel != 0 || _typed.Count > 0
        || _keysDown > 0 || _keyChanged || PointerPosition != _pointerAtFrameStart;

    public bool IsKeyDown(Key key) => _down[(int)key];
    public bool WasKeyPressed(Key key) => _pressed[(int)key];
    public bool WasKeyReleased(Key key) => _released[(int)key];

    public void SetPointerPosition(Vector2 position) => PointerPosition = position;

    public void PressPointer(Vector2 position)
    {
        PointerPosition = position;
        if (!PointerHeld) PointerPressed = true;
        PointerHeld = true;
    }

    public void ReleasePointer(Vector2 position)
    {
        PointerPosition = position;
        if (PointerHeld) PointerReleased = true;
        PointerHeld = false;
    }

    public void AddWheel(float amount) => Wheel += amount;

    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if (down && !_down[i]) _pressed[i] = true;
        if (!down && _down[i]) _released[i] = true;
        if (down != _down[i])
        {
            _keyChanged = true;
            _keysDown += down ? 1 : -1;
        }
        _down[i] = down;
    }

    public void TypeCharacter(char c) => _typed.Add(c);

    /// <summary>Clears the per-frame edges after the frame has run.</summary>
    public void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0;
        _keyChanged = false;
        _pointerAtFrameStart = PointerPosition;
        Array.Clear(_pressed);
        Array.Clear(_released);
        _typed.Clear();
    }
}
