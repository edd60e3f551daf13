using System.Numerics;
using System.Text;

namespace SlapDuel.Engine;

/// <summary>
/// Input for one frame, fed by a backend or a test: finger down/up events become touches with phases (a press and
/// release between two frames still gives a Began frame and an Ended frame), key edges, typed text and the wheel.
/// </summary>
public sealed class InputState
{
    private const int MaxFingers = 10;
    private readonly Finger[] _fingers = new Finger[MaxFingers];
    private readonly List<Touch> _touches = new(MaxFingers);
    private readonly bool[] _keyHeld = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keyHeldBefore = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keyDown = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keyUp = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keyNow = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _padHeld = new bool[Enum.GetValues<PadButton>().Length];
    private readonly bool[] _padBefore = new bool[Enum.GetValues<PadButton>().Length];
    private readonly bool[] _padDown = new bool[Enum.GetValues<PadButton>().Length];
    private readonly bool[] _padNow = new bool[Enum.GetValues<PadButton>().Length];
    private readonly Queue<Key> _pressedKeys = new();
    // no key (or pad button) held, pressed, or held the frame before: every key reads up and the walk is skipped
    private bool _keysQuiet = true;
    private bool _padsQuiet = true;
    private readonly StringBuilder _typedPending = new();
    private float _wheelPending;

    /// <summary>Creates an empty input state.</summary>
    public InputState()
    {
        for (var i = 0; i < MaxFingers; i++) _fingers[i] = new Finger();
    }

    /// <summary>Touches of this frame.</summary>
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Characters typed this frame.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Wheel movement this frame (positive: away from the user).</summary>
    public float Wheel { get; private set; }

    /// <summary>Where the pointer (mouse) is, in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    // ---- feeding (backend or test) ----

    /// <summary>A finger touched down at a point.</summary>
    public void FingerDown(int finger, Vector2 at) => _fingers[finger].Events.Enqueue((true, at));

    /// <summary>A held finger moved.</summary>
    public void FingerMove(int finger, Vector2 at)
    {
        _fingers[finger].PendingMove = at;
        if (finger == 0) PointerPosition = at;
    }

    /// <summary>A finger lifted at a point.</summary>
    public void FingerUp(int finger, Vector2 at) => _fingers[finger].Events.Enqueue((false, at));

    /// <summary>A key is held (true) or released (false) at this moment.</summary>
    public void SetKey(Key key, bool held)
    {
        _keyHeld[(int)key] = held;
        if (held) _keysQuiet = false;
    }

    /// <summary>A gamepad button is held (true) or released (false) at this moment.</summary>
    public void SetPad(PadButton button, bool held)
    {
        _padHeld[(int)button] = held;
        if (held) _padsQuiet = false;
    }

    /// <summary>A key was pressed and released between frames; it reads as down for one frame.</summary>
    public void PressKey(Key key)
    {
        _pressedKeys.Enqueue(key);
        _keysQuiet = false;
    }

    /// <summary>Characters typed since the last frame.</summary>
    public void Type(string text) => _typedPending.Append(text);

    /// <summary>Wheel movement since the last frame.</summary>
    public void Scroll(float amount) => _wheelPending += amount;

    /// <summary>The pointer moved (no button needed).</summary>
    public void MovePointer(Vector2 at) => PointerPosition = at;

    // ---- per frame ----

    /// <summary>Hides this frame's touches, keys and text from the game (a replay plays its own inputs).</summary>
    internal void Mute()
    {
        _touches.Clear();
        Array.Clear(_keyDown);
        Array.Clear(_keyNow);
        Array.Clear(_keyUp);
        AnyKeyHeldOrReleased = false;
        TypedText = "";
        Wheel = 0f;
    }

    internal void BeginFrame()
    {
        _touches.Clear();
        for (var i = 0; i < MaxFingers; i++)
        {
            var f = _fingers[i];
            if (f.Down && f.EndedLastFrame) f.Down = false;
            f.EndedLastFrame = false;
            if (f.Events.Count > 0)
            {
                var (down, at) = f.Events.Dequeue();
                if (down && !f.Down)
                {
                    f.Down = true;
                    f.Position = at;
                    f.PendingMove = null;
                    _touches.Add(new Touch(i, at, TouchPhase.Began));
                    continue;
                }
                if (!down && f.Down)
                {
                    f.Position = at;
                    f.EndedLastFrame = true;
                    f.PendingMove = null;
                    _touches.Add(new Touch(i, at, TouchPhase.Ended));
                    continue;
                }
            }
            if (!f.Down) continue;
            if (f.PendingMove is { } move && move != f.Position)
            {
                f.Position = move;
                f.PendingMove = null;
                _touches.Add(new Touch(i, move, TouchPhase.Moved));
            }
            else _touches.Add(new Touch(i, f.Position, TouchPhase.Stationary));
        }
        if (_touches.Count > 0 && _touches[0].fingerId == 0) PointerPosition = _touches[0].position;

        if (!_keysQuiet)
        {
            var extra = _pressedKeys.Count > 0 ? new HashSet<Key>(_pressedKeys) : null;
            _pressedKeys.Clear();
            var any = false;
            for (var k = 0; k < _keyHeld.Length; k++)
            {
                var pressed = extra?.Contains((Key)k) ?? false;
                var held = _keyHeld[k];
                any |= held || pressed || _keyHeldBefore[k];
                _keyDown[k] = (held || pressed) && !_keyHeldBefore[k];
                _keyUp[k] = !held && _keyHeldBefore[k];
                _keyNow[k] = held || pressed;
                _keyHeldBefore[k] = held;
            }
            _keysQuiet = !any;
            // held, pressed or held before: exactly the keys that read as held or as let go
            AnyKeyHeldOrReleased = any;
        }
        if (!_padsQuiet)
        {
            var any = false;
            for (var b = 0; b < _padHeld.Length; b++)
            {
                any |= _padHeld[b] || _padBefore[b];
                _padDown[b] = _padHeld[b] && !_padBefore[b];
                _padNow[b] = _padHeld[b];
                _padBefore[b] = _padHeld[b];
            }
            _padsQuiet = !any;
        }
        TypedText = _typedPending.Length == 0 ? "" : _typedPending.ToString();
        _typedPending.Clear();
        Wheel = _wheelPending;
        _wheelPending = 0f;
    }

    /// <summary>True when some key reads as held or as let go this frame (one look instead of asking every key).</summary>
    public bool AnyKeyHeldOrReleased { get; private set; }

    /// <summary>True in the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => _keyDown[(int)key];

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => _keyNow[(int)key];

    /// <summary>True in the frame the key came up.</summary>
    public bool GetKeyUp(Key key) => _keyUp[(int)key];

    /// <summary>True in the frame the gamepad button went down.</summary>
    public bool GetPadDown(PadButton button) => _padDown[(int)button];

    /// <summary>True while the gamepad button is held.</summary>
    public bool GetPad(PadButton button) => _padNow[(int)button];

    private sealed class Finger
    {
        public readonly Queue<(bool Down, Vector2 At)> Events = new();
        public bool Down;
        public bool EndedLastFrame;
        public Vector2 Position;
        public Vector2? PendingMove;
    }
}
