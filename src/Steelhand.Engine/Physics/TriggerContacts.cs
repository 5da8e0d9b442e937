using System.Numerics;

namespace Steelhand.Engine;

/// <summary>
/// Tracks which trigger pairs touch and tells both sides when a contact starts or ends. A moving body's boxes
/// are swept along the step, so a fast one that passes a trigger inside a single step still enters it (and
/// exits on the next step). Pairs whose collider is switched off or destroyed are dropped without an exit.
/// </summary>
internal sealed class TriggerContacts
{
    internal readonly record struct Entry(Collider Collider, OrientedBox Box, Vector3 Displacement, Rigidbody? Body);

    /// <summary>A change of contact; enters carry the moment of the step they began, so they are told in that order.</summary>
    private readonly record struct ContactEvent(ContactPair Pair, bool Enter, float At, int Order);

    private static readonly Comparison<ContactEvent> InTimeOrder = static (x, y) =>
    {
        var c = x.At.CompareTo(y.At);
        return c != 0 ? c : x.Order.CompareTo(y.Order);
    };

    private List<ContactPair> _current = new();
    private HashSet<ContactPair> _currentSet = new();
    private List<ContactPair> _previous = new();
    private HashSet<ContactPair> _previousSet = new();
    private readonly List<ContactEvent> _events = new();
    private readonly Dictionary<ContactPair, float> _enteredAt = new();
    private readonly List<ITriggerHandler> _handlers = new();

    public int Count => _current.Count;

    public bool IsTouching(Collider a, Collider b) => _currentSet.Contains(ContactPair.Of(a, b));

    /// <summary>Finds the pairs touching during this step and reports the changes.</summary>
    public void Update(List<Entry> entries, Func<int, int, bool> layersCollide)
    {
        (_previous, _current) = (_current, _previous);
        (_previousSet, _currentSet) = (_currentSet, _previousSet);
        _current.Clear();
        _currentSet.Clear();
        _enteredAt.Clear();

        for (var i = 0; i < entries.Count; i++)
        {
            var a = entries[i];
            if (a.Body is null) continue;
            for (var j = 0; j < entries.Count; j++)
            {
                if (j == i) continue;
                var b = entries[j];
                if (b.Body is not null && j < i) continue; // that pair was tested with b outside
                if (ReferenceEquals(a.Body, b.Body)) continue;
                if (!a.Collider.IsTrigger && !b.Collider.IsTrigger) continue;
                if (!layersCollide(a.Collider.GameObject.Layer, b.Collider.GameObject.Layer)) continue;
                if (!Touch(a, b, out var at)) continue;
                var pair = ContactPair.Of(a.Collider, b.Collider);
                if (!_currentSet.Add(pair)) continue;
                _current.Add(pair);
                _enteredAt[pair] = at;
            }
        }

        _events.Clear();
        foreach (var pair in _current)
            if (!_previousSet.Contains(pair)) _events.Add(new ContactEvent(pair, true, _enteredAt[pair], _events.Count));
        if (_events.Count > 1) _events.Sort(InTimeOrder);
        foreach (var pair in _previous)
            if (!_currentSet.Contains(pair)) _events.Add(new ContactEvent(pair, false, 1f, _events.Count));
        Dispatch();
    }

    /// <summary>Whether the pair touches during this step, and from which fraction of it.</summary>
    private static bool Touch(in Entry a, in Entry b, out float at)
    {
        at = 0f;
        var relative = a.Displacement - b.Displacement;
        if (!BoxSweep.OverlapInterval(a.Box, relative, b.Box, out var enter, out var exit, out _)) return false;
        if (relative == Vector3.Zero) return true;
        at = Math.Max(0f, enter);
        // Touching at some moment of this step; the very start belongs to the previous step.
        return enter <= 1f && exit > 0f;
    }

    /// <summary>Drops every pair of a collider that stopped taking part.</summary>
    public void Forget(Collider c)
    {
        for (var i = _current.Count - 1; i >= 0; i--)
        {
            if (!_current[i].Involves(c)) continue;
            _currentSet.Remove(_current[i]);
            _current.RemoveAt(i);
        }
    }

    private void Dispatch()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var (pair, enter, _, _) = _events[i];
            // An earlier handler of this step may have switched one side off.
            if (enter && !_currentSet.Contains(pair)) continue;
            if (!enter && (pair.A.World is null || pair.B.World is null)) continue;
            if (pair.A.World is not null) Notify(pair.A, pair.B, enter);
            if (pair.B.World is not null) Notify(pair.B, pair.A, enter);
        }
        _events.Clear();
    }

    private void Notify(Collider self, Collider other, bool enter)
    {
        // Handlers are collected first (they may add or remove components); the list is shared, so mark our part.
        var start = _handlers.Count;
        Collect(self.GameObject);
        var body = self.AttachedRigidbody;
        if (body is not null && !ReferenceEquals(body.GameObject, self.GameObject)) Collect(body.GameObject);
        var end = _handlers.Count;
        for (var i = start; i < end; i++)
        {
            var h = _handlers[i];
            try
            {
                if (enter) h.OnTriggerEnter(other);
                else h.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{h.GetType().Name}.{(enter ? "OnTriggerEnter" : "OnTriggerExit")} on '{self.Transform.GetPath()}' failed");
            }
        }
        _handlers.RemoveRange(start, _handlers.Count - start);
    }

    private void Collect(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ITriggerHandler h && !components[i].IsDestroyed) _handlers.Add(h);
    }
}
