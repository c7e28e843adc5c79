using System.Numerics;

namespace Engine;

/// <summary>
/// Keeps which trigger and solid pairs touched in the last step and sends enter, stay and exit.
/// A collider that is switched off or destroyed leaves its pairs silently (no exit), so switching
/// it on again inside a trigger sends a fresh enter.
/// </summary>
internal sealed class ContactEvents
{
    private readonly struct Pair
    {
        public Pair(Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
        {
            A = a;
            B = b;
            Point = point;
            Normal = normal;
            RelativeVelocity = relativeVelocity;
        }

        public readonly Collider A, B;
        public readonly Vector3 Point, Normal, RelativeVelocity;
    }

    private List<Pair> _triggers = new(), _lastTriggers = new();
    private HashSet<long> _triggerKeys = new(), _lastTriggerKeys = new();
    private List<Pair> _collisions = new(), _lastCollisions = new();
    private HashSet<long> _collisionKeys = new(), _lastCollisionKeys = new();
    private readonly List<Pair> _oldSnap = new(), _newSnap = new();
    private readonly List<Component> _receivers = new();
    private readonly LogSink _log;

    public ContactEvents(LogSink log) { _log = log; }

    public int TriggerPairCount => _lastTriggers.Count;

    private static long Key(Collider a, Collider b) => a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>A trigger pair found this step; a is the trigger (the lower id when both are).</summary>
    public void AddTrigger(Collider a, Collider b)
    {
        if (!a.isTrigger || (b.isTrigger && b.Id < a.Id)) (a, b) = (b, a);
        if (_triggerKeys.Add(Key(a, b))) _triggers.Add(new Pair(a, b, default, default, default));
    }

    /// <summary>A solid pair found this step (the first point of each pair is kept).</summary>
    public void AddCollision(Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        if (_collisionKeys.Add(Key(a, b))) _collisions.Add(new Pair(a, b, point, normal, relativeVelocity));
    }

    /// <summary>Drops every pair of a collider without telling anyone.</summary>
    public void Forget(Collider c)
    {
        Remove(_lastTriggers, _lastTriggerKeys, c);
        Remove(_triggers, _triggerKeys, c);
        Remove(_lastCollisions, _lastCollisionKeys, c);
        Remove(_collisions, _collisionKeys, c);
    }

    private static void Remove(List<Pair> list, HashSet<long> keys, Collider c)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var p = list[i];
            if (p.A != c && p.B != c) continue;
            keys.Remove(Key(p.A, p.B));
            list.RemoveAt(i);
        }
    }

    /// <summary>Compares this step's pairs with the last step's and calls the components.</summary>
    public void Dispatch()
    {
        // After the swap the "last" lists hold this step's pairs, the others the step before's;
        // both stay valid while callbacks run (a collider switched off is forgotten in both).
        (_lastTriggers, _triggers) = (_triggers, _lastTriggers);
        (_lastTriggerKeys, _triggerKeys) = (_triggerKeys, _lastTriggerKeys);
        (_lastCollisions, _collisions) = (_collisions, _lastCollisions);
        (_lastCollisionKeys, _collisionKeys) = (_collisionKeys, _lastCollisionKeys);
        if (_triggers.Count + _lastTriggers.Count + _collisions.Count + _lastCollisions.Count > 0)
        {
            Snapshot(_oldSnap, _triggers);
            Snapshot(_newSnap, _lastTriggers);
            foreach (var p in _oldSnap)
                if (!_lastTriggerKeys.Contains(Key(p.A, p.B)) && Live(p)) SendTrigger(p, Phase.Exit);
            foreach (var p in _newSnap)
                if (Live(p)) SendTrigger(p, _triggerKeys.Contains(Key(p.A, p.B)) ? Phase.Stay : Phase.Enter);
            Snapshot(_oldSnap, _collisions);
            Snapshot(_newSnap, _lastCollisions);
            foreach (var p in _oldSnap)
                if (!_lastCollisionKeys.Contains(Key(p.A, p.B)) && Live(p)) SendCollision(p, false);
            foreach (var p in _newSnap)
                if (!_collisionKeys.Contains(Key(p.A, p.B)) && Live(p)) SendCollision(p, true);
            _oldSnap.Clear();
            _newSnap.Clear();
        }
        _triggers.Clear();
        _triggerKeys.Clear();
        _collisions.Clear();
        _collisionKeys.Clear();
    }

    private static void Snapshot(List<Pair> into, List<Pair> from)
    {
        into.Clear();
        into.AddRange(from);
    }

    private enum Phase { Enter, Stay, Exit }

    private static bool Live(in Pair p) => p.A.Owner is not null && p.B.Owner is not null;

    private void SendTrigger(in Pair p, Phase phase)
    {
        // The trigger's own object hears about the other collider; the other side hears about the trigger.
        Send(p.A.GameObject, null, p.B, phase);
        if (p.B.isTrigger) Send(p.B.GameObject, null, p.A, phase);
        else Send(p.B.GameObject, p.B.Body?.GameObject, p.A, phase);
    }

    private void Send(GameObject first, GameObject? second, Collider other, Phase phase)
    {
        Collect(first, second);
        foreach (var c in _receivers)
        {
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy || other.Owner is null) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Enter: c.OnTriggerEnter(other); break;
                    case Phase.Stay: c.OnTriggerStay(other); break;
                    case Phase.Exit: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                _log.Error($"[Engine] {c.GetType().Name}.OnTrigger{phase} on '{c.GameObject.Name}' failed: {e}");
            }
        }
    }

    private void SendCollision(in Pair p, bool enter)
    {
        SendCollision(p.A, p.B, p.Point, p.Normal, p.RelativeVelocity, enter);
        SendCollision(p.B, p.A, p.Point, -p.Normal, -p.RelativeVelocity, enter);
    }

    private void SendCollision(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity, bool enter)
    {
        Collect(self.GameObject, self.Body?.GameObject);
        if (_receivers.Count == 0) return;
        var collision = new Collision(other, point, normal, relativeVelocity);
        foreach (var c in _receivers)
        {
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
            try
            {
                if (enter) c.OnCollisionEnter(collision);
                else c.OnCollisionExit(collision);
            }
            catch (Exception e)
            {
                _log.Error($"[Engine] {c.GetType().Name}.OnCollision{(enter ? "Enter" : "Exit")} on '{c.GameObject.Name}' failed: {e}");
            }
        }
    }

    private void Collect(GameObject first, GameObject? second)
    {
        _receivers.Clear();
        Add(first);
        if (second is not null && second != first) Add(second);
    }

    private void Add(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        foreach (var c in go.Components)
            if (!c.IsDestroyed && c.Awoken) _receivers.Add(c);
    }
}
