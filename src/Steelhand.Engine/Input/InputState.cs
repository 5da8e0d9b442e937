/*
 * Turns pointer and key events that arrive between frames into one steady view per frame. The
 * event methods only store their input: pointer events in a queue, key presses and typed text in
 * pending fields. BeginFrame then publishes the keys and text, drops pointers whose end was
 * already reported, replays the queue onto the per-pointer states and rebuilds the touch list from
 * them. Held keys and the hover position skip this step and change at once.
 */
using System.Numerics;

namespace Steelhand.Engine;

/// <summary>
/// Input as the frame sees it. Hosts and the test driver queue pointer and key events at any time;
/// each frame takes them in order, with at most one press or release per pointer, so a press and a
/// release that arrive between two frames still give one frame with the finger down.
/// </summary>
public sealed class InputState
{
    private readonly Queue<PointerEvent> _queue = new();
    private readonly Dictionary<int, PointerState> _pointers = new();
    private readonly List<Touch> _touches = new();
    private readonly HashSet<KeyCode> _keysDown = new();
    private readonly HashSet<KeyCode> _keysPressed = new();
    private readonly HashSet<KeyCode> _pendingKeys = new();
    private readonly List<int> _scratch = new();
    private readonly HashSet<int> _changed = new();
    private readonly HashSet<int> _began = new();
    private readonly HashSet<int> _ended = new();
    private string _pendingText = string.Empty;

    private enum Kind { Down, Move, Up }

    private readonly record struct PointerEvent(int Id, Kind Kind, Vector2 Position);

    private sealed class PointerState
    {
        public Vector2 Position;
        public Vector2 PressPosition;
        public Vector2 LastFramePosition;
        public bool Down;
        /// <summary>
        /// Set once a touch list has carried the Ended phase; until then the lifted pointer must
        /// stay in the dictionary.
        /// </summary>
        public bool EndedReported;
    }

    /// <summary>
    /// The live list, cleared and refilled by BeginFrame, so copy it to keep touches beyond the
    /// frame.
    /// </summary>
    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    /// <summary>Text typed during this frame.</summary>
    public string InputString { get; private set; } = string.Empty;

    public void PointerDown(int id, Vector2 screenPosition) => _queue.Enqueue(new PointerEvent(id, Kind.Down, screenPosition));

    public void PointerMove(int id, Vector2 screenPosition) => _queue.Enqueue(new PointerEvent(id, Kind.Move, screenPosition));

    public void PointerUp(int id, Vector2 screenPosition) => _queue.Enqueue(new PointerEvent(id, Kind.Up, screenPosition));

    /// <summary>Where the mouse is, pressed or not (a touch screen has none; it stays at the origin).</summary>
    public Vector2 HoverPosition { get; private set; }

    public void HoverAt(Vector2 screenPosition) => HoverPosition = screenPosition;

    public void KeyPressed(KeyCode key) => _pendingKeys.Add(key);

    public void SetKeyHeld(KeyCode key, bool held)
    {
        if (held) _keysDown.Add(key);
        else _keysDown.Remove(key);
    }

    public void TypeText(string text) => _pendingText += text;

    public bool GetKeyDown(KeyCode key) => _keysPressed.Contains(key);

    /// <summary>
    /// Counting this frame's presses too makes a key sent only through KeyPressed read as held for
    /// one frame.
    /// </summary>
    public bool GetKey(KeyCode key) => _keysDown.Contains(key) || _keysPressed.Contains(key);

    internal void BeginFrame()
    {
        _keysPressed.Clear();
        foreach (var k in _pendingKeys) _keysPressed.Add(k);
        _pendingKeys.Clear();
        InputString = _pendingText;
        _pendingText = string.Empty;

        // Fingers lifted last frame are gone now.
        _scratch.Clear();
        foreach (var (id, p) in _pointers)
            if (!p.Down && p.EndedReported) _scratch.Add(id);
        foreach (var id in _scratch) _pointers.Remove(id);

        // Must run before the queue is replayed, so that the delta covers all of this frame's
        // moves: 10 to 12 to 15 gives 5.
        foreach (var p in _pointers.Values) p.LastFramePosition = p.Position;

        var changed = _changed;
        var began = _began;
        var ended = _ended;
        changed.Clear();
        began.Clear();
        ended.Clear();
        while (_queue.Count > 0)
        {
            var e = _queue.Peek();
            var isEdge = e.Kind != Kind.Move;
            // Peeking keeps the blocked event queued. With down 0, up 0, down 1 waiting, this
            // frame takes only down 0; finger 1 waits as well, which preserves the order across
            // pointers.
            if (isEdge && changed.Contains(e.Id)) break; // leave the rest for the next frame
            _queue.Dequeue();
            _pointers.TryGetValue(e.Id, out var state);
            switch (e.Kind)
            {
                case Kind.Down:
                    // A repeated press of a finger already down acts as a move: no second Began,
                    // and the press position stays.
                    if (state is { Down: true }) { state.Position = e.Position; break; }
                    state = new PointerState { Position = e.Position, PressPosition = e.Position, LastFramePosition = e.Position, Down = true };
                    _pointers[e.Id] = state;
                    changed.Add(e.Id);
                    began.Add(e.Id);
                    break;
                case Kind.Move:
                    if (state is { Down: true }) state.Position = e.Position;
                    break;
                case Kind.Up:
                    // A release without a press is dropped and does not use up the pointer's one
                    // change for this frame.
                    if (state is not { Down: true }) break;
                    state.Position = e.Position;
                    state.Down = false;
                    state.EndedReported = false;
                    changed.Add(e.Id);
                    ended.Add(e.Id);
                    break;
            }
        }

        _touches.Clear();
        _scratch.Clear();
        foreach (var id in _pointers.Keys) _scratch.Add(id);
        // Gives touches in ascending finger id, whatever order the dictionary yields.
        _scratch.Sort();
        foreach (var id in _scratch)
        {
            var p = _pointers[id];
            var delta = p.Position - p.LastFramePosition;
            TouchPhase phase;
            if (began.Contains(id) && !ended.Contains(id)) phase = TouchPhase.Began;
            else if (!p.Down) { phase = TouchPhase.Ended; p.EndedReported = true; }
            else phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            // A press at (10, 10) moved to (14, 10) within the same frame reports Began at (14,
            // 10) with zero delta; PressPosition keeps (10, 10).
            _touches.Add(new Touch(id, p.Position, began.Contains(id) ? Vector2.Zero : delta, phase, p.PressPosition));
        }
    }

    /// <summary>
    /// Answers as of the last BeginFrame; events still queued do not count.
    /// </summary>
    public bool IsPointerDown(int id) => _pointers.TryGetValue(id, out var p) && p.Down;
}
