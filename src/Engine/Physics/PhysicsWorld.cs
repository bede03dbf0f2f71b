using System.Numerics;

namespace Eightfold.Engine;

/// <summary>
/// The physics of one world: colliders, bodies, contacts and queries, stepped at the fixed rate.
/// <para>Each step: bodies integrate, then the pairs of enabled colliders on active objects are tested where
/// at least one of the two has moved (or changed) since the last step; pairs of resting colliders keep what
/// they had, so a board full of placed pieces costs nothing. A pair with a trigger in it is a trigger contact (enter, then stay every step, then exit), whatever
/// else it has; a pair of solid colliders is a collision only when at least one of them belongs to a
/// body (enter and exit), and non-kinematic bodies are pushed apart along the shallowest axis, losing the
/// speed that drove them together. Colliders of one object or of one body never meet each other.
/// Callbacks go to the scripts of both objects (and of the body's object when the collider sits below it),
/// after all contacts of the step are known: enters, then exits, then stays. Stays are only made for pairs
/// where a script on either side overrides <c>OnTriggerStay</c>; then both sides get them.</para>
/// <para>A collider that is disabled, or whose object is deactivated, leaves its contacts at the next step
/// with exit callbacks to the sides still active. A destroyed collider leaves them silently on both sides,
/// so no script is ever handed a destroyed collider.</para>
/// </summary>
public sealed partial class PhysicsWorld
{
    private enum EventKind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionExit }

    private struct ContactEvent
    {
        public EventKind kind;
        public Collider a, b;
        public Vector3 relativeVelocity, normal;
    }

    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _moved = new();
    private readonly List<Collider> _left = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<ContactEvent> _events = new();
    private readonly Stack<PhysicsContact> _pool = new();
    // Contact lists of colliders that left, for the next ones: colliders come and go with the objects copied in play.
    private readonly Stack<List<PhysicsContact>> _lists = new();
    private readonly Dictionary<Type, bool> _listensToStay = new();
    private int _nextId;
    private int _stamp;
    private int _contactCount;
    private int _bodiesVersion;

    internal PhysicsWorld(World world) => _world = world;

    public Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>Whether ray casts and overlaps report triggers too (they do by default: figures are picked by theirs).</summary>
    public bool queriesHitTriggers = true;

    public int colliderCount => _colliders.Count;
    public int contactCount => _contactCount;

    // ---------------------------------------------------------------- registry

    internal void Add(Collider c)
    {
        if (c.registered) return;
        if (c.physicsId == 0) c.physicsId = ++_nextId;
        c.registered = true;
        c.hasStepShape = false;
        _colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        _colliders.Remove(c);
        if (c.contacts is { Count: > 0 }) { if (!_left.Contains(c)) _left.Add(c); }
        else GiveBackList(c);
    }

    private List<PhysicsContact> TakeList() => _lists.Count > 0 ? _lists.Pop() : new List<PhysicsContact>();

    private void GiveBackList(Collider c)
    {
        if (c.contacts is not { Count: 0 } list) return;
        c.contacts = null;
        _lists.Push(list);
    }

    internal void Add(Rigidbody b)
    {
        if (b.registered) return;
        b.registered = true;
        _bodies.Add(b);
        _bodiesVersion++;
    }

    internal void Remove(Rigidbody b)
    {
        if (!b.registered) return;
        b.registered = false;
        _bodies.Remove(b);
        _bodiesVersion++;
    }

    // ---------------------------------------------------------------- step

    /// <summary>One fixed step: integrate bodies, then detect contacts and deliver their callbacks.</summary>
    internal void Step(float dt)
    {
        _stamp++;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsDestroyed) body.Integrate(dt, gravity);
        }

        if (_colliders.Count == 0 && _left.Count == 0) return;

        EndContactsOfLeavers();
        TakeShapes();
        FindContacts();
        EndContactsNoLongerTouching();
        CollectStays();

        try
        {
            for (int i = 0; i < _events.Count; i++) Deliver(_events[i]);
        }
        finally
        {
            _events.Clear();
        }
    }

    /// <summary>Colliders disabled or destroyed since the last step leave all their contacts.</summary>
    private void EndContactsOfLeavers()
    {
        for (int i = 0; i < _left.Count; i++)
        {
            var c = _left[i];
            if (c.registered) { c.hasStepShape = false; continue; } // switched off and on again: tested afresh below
            if (c.contacts is not { } list) continue;
            while (list.Count > 0) End(list[^1]);
            GiveBackList(c);
        }
        _left.Clear();
    }

    private void TakeShapes()
    {
        _moved.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var shape = c.ComputeShape();
            bool moved = !c.hasStepShape || !shape.SameAs(c.stepShape) || c.isTrigger != c.stepTrigger;
            var body = c.stepBody;
            if (_bodies.Count == 0) body = null;
            else if (moved || c.bodyStamp != _bodiesVersion) body = c.attachedRigidbody;
            c.bodyStamp = _bodiesVersion;
            if (body != c.stepBody) moved = true;
            c.moved = moved;
            c.stepShape = shape;
            c.stepBody = body;
            c.stepTrigger = c.isTrigger;
            c.hasStepShape = true;
            if (moved) _moved.Add(c);
            var bodyObject = body != null && body.IsAttached ? body.gameObject : null;
            int scripts = c.gameObject.components.Count + (bodyObject != null ? bodyObject.components.Count * 1000 : 0);
            if (moved || scripts != c.scriptStamp)
            {
                c.scriptStamp = scripts;
                c.wantsStay = ListensToStay(c.gameObject) || (bodyObject != null && ListensToStay(bodyObject));
            }
        }
    }

    /// <summary>Tests the pairs that may have changed: those with a moved collider in them. Resting pairs keep their state.</summary>
    private void FindContacts()
    {
        for (int i = 0; i < _moved.Count; i++)
        {
            var a = _moved[i];
            for (int j = 0; j < _colliders.Count; j++)
            {
                var b = _colliders[j];
                if (b == a || (b.moved && b.physicsId < a.physicsId)) continue; // a pair of two moved colliders is tested once
                if (!a.stepShape.bounds.Intersects(b.stepShape.bounds)) continue;
                if (a.gameObject == b.gameObject) continue;
                if (a.stepBody != null && a.stepBody == b.stepBody) continue;
                bool trigger = a.stepTrigger || b.stepTrigger;
                if (!trigger && a.stepBody == null && b.stepBody == null) continue;
                // Test in a fixed order (first enabled first) so normals and callbacks read the same either way.
                var (p, q) = a.physicsId < b.physicsId ? (a, b) : (b, a);
                if (!ShapeMath.Overlap(p.stepShape, q.stepShape, out var normal, out float depth)) continue;
                Touch(p, q, trigger, normal);
                if (!trigger) PushApart(p.stepBody, q.stepBody, normal, depth);
            }
        }
    }

    private void Touch(Collider a, Collider b, bool trigger, Vector3 normal)
    {
        var contact = Find(a, b);
        if (contact != null && contact.trigger == trigger)
        {
            contact.stamp = _stamp;
            return;
        }
        if (contact != null) End(contact); // the trigger flag changed while touching: the old kind of contact ends
        contact = _pool.Count > 0 ? _pool.Pop() : new PhysicsContact();
        contact.a = a;
        contact.b = b;
        contact.trigger = trigger;
        contact.stamp = _stamp;
        contact.born = _stamp;
        (a.contacts ??= TakeList()).Add(contact);
        (b.contacts ??= TakeList()).Add(contact);
        _contactCount++;
        var relative = (b.stepBody?.velocity ?? Vector3.Zero) - (a.stepBody?.velocity ?? Vector3.Zero);
        _events.Add(new ContactEvent
        {
            kind = trigger ? EventKind.TriggerEnter : EventKind.CollisionEnter,
            a = a, b = b, relativeVelocity = relative, normal = normal,
        });
    }

    private static PhysicsContact? Find(Collider a, Collider b)
    {
        var list = a.contacts;
        var other = b;
        if (list == null || (b.contacts != null && b.contacts.Count < list.Count)) { list = b.contacts; other = a; }
        if (list == null) return null;
        for (int i = 0; i < list.Count; i++)
            if (list[i].a == other || list[i].b == other) return list[i];
        return null;
    }

    /// <summary>Contacts of moved colliders that were not confirmed in this step are over.</summary>
    private void EndContactsNoLongerTouching()
    {
        for (int i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            if (c.contacts == null) continue;
            var list = c.contacts;
            for (int k = list.Count - 1; k >= 0; k--)
            {
                if (k >= list.Count) continue;
                var contact = list[k];
                if (contact.stamp != _stamp) End(contact);
            }
        }
    }

    /// <summary>Ends a contact: off both colliders' lists, with exit callbacks unless either side was destroyed.</summary>
    private void End(PhysicsContact contact)
    {
        contact.a.contacts!.Remove(contact);
        contact.b.contacts!.Remove(contact);
        _contactCount--;
        if (!contact.a.IsDestroyed && !contact.b.IsDestroyed)
            _events.Add(new ContactEvent { kind = contact.trigger ? EventKind.TriggerExit : EventKind.CollisionExit, a = contact.a, b = contact.b });
        contact.a = null!;
        contact.b = null!;
        _pool.Push(contact);
    }

    /// <summary>Stay callbacks, only for trigger contacts where a script on either side listens to them.</summary>
    private void CollectStays()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.wantsStay || c.contacts == null) continue;
            var list = c.contacts;
            for (int k = 0; k < list.Count; k++)
            {
                var contact = list[k];
                if (!contact.trigger || contact.born == _stamp) continue; // it entered in this step
                var other = contact.a == c ? contact.b : contact.a;
                // One event per pair: from the first side when both listen.
                if (other.wantsStay && other.registered && contact.a != c) continue;
                _events.Add(new ContactEvent { kind = EventKind.TriggerStay, a = contact.a, b = contact.b });
            }
        }
    }

    private bool ListensToStay(GameObject go)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ScriptBehaviour s) continue;
            var type = s.GetType();
            if (!_listensToStay.TryGetValue(type, out bool listens))
            {
                var m = type.GetMethod(nameof(ScriptBehaviour.OnTriggerStay),
                    System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic,
                    null, new[] { typeof(Collider) }, null);
                listens = m != null && m.DeclaringType != typeof(ScriptBehaviour);
                _listensToStay[type] = listens;
            }
            if (listens) return true;
        }
        return false;
    }

    private static void PushApart(Rigidbody? a, Rigidbody? b, Vector3 normal, float depth)
    {
        bool moveA = a is { isKinematic: false };
        bool moveB = b is { isKinematic: false };
        if (!moveA && !moveB) return;
        float shareA = moveA && moveB ? 0.5f : moveA ? 1f : 0f;
        float shareB = 1f - shareA;
        if (moveA)
        {
            a!.transform.position -= normal * depth * shareA;
            float into = Vector3.Dot(a.velocity, normal);
            if (into > 0f) a.velocity -= normal * into;
        }
        if (moveB)
        {
            b!.transform.position += normal * depth * shareB;
            float into = Vector3.Dot(b.velocity, normal);
            if (into < 0f) b.velocity -= normal * into;
        }
    }

    // ---------------------------------------------------------------- callbacks

    private void Deliver(in ContactEvent e)
    {
        switch (e.kind)
        {
            case EventKind.TriggerEnter:
            case EventKind.TriggerStay:
            case EventKind.TriggerExit:
                SendToSide(e.a, e.b, e.kind, null);
                SendToSide(e.b, e.a, e.kind, null);
                break;
            default:
                var aboutB = new Collision(e.b, e.relativeVelocity, ShapeMath.ClosestPoint(e.b.stepShape, e.a.stepShape.center), -e.normal);
                var aboutA = new Collision(e.a, -e.relativeVelocity, ShapeMath.ClosestPoint(e.a.stepShape, e.b.stepShape.center), e.normal);
                SendToSide(e.a, e.b, e.kind, aboutB);
                SendToSide(e.b, e.a, e.kind, aboutA);
                break;
        }
    }

    /// <summary>Tells the scripts of <paramref name="self"/>'s object (and of its body's object) about <paramref name="other"/>.</summary>
    private void SendToSide(Collider self, Collider other, EventKind kind, Collision? collision)
    {
        var go = self.gameObject;
        SendToObject(go, other, kind, collision);
        var bodyObject = self.stepBody?.IsAttached == true ? self.stepBody.gameObject : null;
        if (bodyObject != null && bodyObject != go) SendToObject(bodyObject, other, kind, collision);
    }

    private void SendToObject(GameObject go, Collider other, EventKind kind, Collision? collision)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ScriptBehaviour s || !s.awoken || s.IsDestroyed) continue;
            if (go.IsDestroyed || !go.activeInHierarchy) return; // an earlier callback switched the object off
            try
            {
                switch (kind)
                {
                    case EventKind.TriggerEnter: s.OnTriggerEnter(other); break;
                    case EventKind.TriggerStay: s.OnTriggerStay(other); break;
                    case EventKind.TriggerExit: s.OnTriggerExit(other); break;
                    case EventKind.CollisionEnter: s.OnCollisionEnter(collision!); break;
                    case EventKind.CollisionExit: s.OnCollisionExit(collision!); break;
                }
            }
            catch (Exception ex) when (!_world.rethrowCallbackExceptions)
            {
                Debug.LogException(ex);
            }
        }
    }

    // ---------------------------------------------------------------- queries

    private bool Accepts(Collider c, int layerMask, bool? hitTriggers)
    {
        if (c.isTrigger && !(hitTriggers ?? queriesHitTriggers)) return false;
        int layer = c.gameObject.layer;
        return layer is >= 0 and < 32 && (layerMask & (1 << layer)) != 0;
    }

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>; at equal distances the
    /// collider enabled first wins. A ray starting inside a collider does not hit that collider.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers, bool? hitTriggers = null)
    {
        hit = default;
        bool found = false;
        float best = float.PositiveInfinity;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            if (!ShapeMath.Raycast(c.ComputeShape(), ray, maxDistance, out float d, out var normal) || d >= best) continue;
            best = d;
            found = true;
            hit = new RaycastHit { collider = c, distance = d, point = ray.GetPoint(d), normal = normal };
        }
        return found;
    }

    /// <summary>Every collider the ray enters, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers, bool? hitTriggers = null)
    {
        var hits = new List<RaycastHit>();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            if (ShapeMath.Raycast(c.ComputeShape(), ray, maxDistance, out float d, out var normal))
                hits.Add(new RaycastHit { collider = c, distance = d, point = ray.GetPoint(d), normal = normal });
        }
        var result = hits.ToArray();
        SortByDistance(result, result.Length);
        return result;
    }

    /// <summary>Like <see cref="RaycastAll"/> into a caller's array (no allocation); returns the number of hits stored.</summary>
    public int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers, bool? hitTriggers = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        int count = 0;
        for (int i = 0; i < _colliders.Count && count < results.Length; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, hitTriggers)) continue;
            if (ShapeMath.Raycast(c.ComputeShape(), ray, maxDistance, out float d, out var normal))
                results[count++] = new RaycastHit { collider = c, distance = d, point = ray.GetPoint(d), normal = normal };
        }
        SortByDistance(results, count);
        return count;
    }

    /// <summary>Every collider touching or inside the sphere, in the order they were enabled.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers, bool? hitTriggers = null)
    {
        var found = new List<Collider>();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (Accepts(c, layerMask, hitTriggers) && ShapeMath.TouchesSphere(c.ComputeShape(), center, radius)) found.Add(c);
        }
        return found.ToArray();
    }

    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = Physics.AllLayers, bool? hitTriggers = null)
    {
        ArgumentNullException.ThrowIfNull(results);
        int count = 0;
        for (int i = 0; i < _colliders.Count && count < results.Length; i++)
        {
            var c = _colliders[i];
            if (Accepts(c, layerMask, hitTriggers) && ShapeMath.TouchesSphere(c.ComputeShape(), center, radius)) results[count++] = c;
        }
        return count;
    }

    private static void SortByDistance(RaycastHit[] hits, int count)
    {
        // Insertion sort: stable (equal distances keep enabling order) and allocation-free.
        for (int i = 1; i < count; i++)
        {
            var h = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].distance > h.distance) { hits[j + 1] = hits[j]; j--; }
            hits[j + 1] = h;
        }
    }
}
