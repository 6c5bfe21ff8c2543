using System.Reflection;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Talvenmoor.Runtime.Core;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Talvenmoor.Runtime.Physics;

/// <summary>
/// The 2D world over Aether.Physics2D. The library's own callbacks run inside its step, with the world locked and
/// one step behind the bodies, so contacts are instead worked out after each step by comparing the touching pairs
/// with the previous step's, and delivered to the components outside the step.
/// </summary>
public sealed class PhysicsWorld
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    /// <summary>
    /// How far apart two shapes may still be while their contact touches: each polygon and edge carries a rounded
    /// skin of the library's polygon radius. A probe that must agree with the contacts grows by this much.
    /// </summary>
    public const float ContactSkin = 2f * nkast.Aether.Physics2D.Settings.PolygonRadius;

    /// <summary>Contacts made, and given back to the library's pool, before anything is in the world.</summary>
    internal const int ReservedContacts = 256;

    private readonly Engine _engine;
    private World _world;
    private readonly uint[] _matrix = new uint[Layers.Count];
    private readonly List<Rigidbody2D> _bodies = [];

    /// <summary>Every body in the world, in the order they were made.</summary>
    public IReadOnlyList<Rigidbody2D> Bodies => _bodies;

    /// <summary>Every collider with a shape in the world now, in the order they got it.</summary>
    public IReadOnlyList<Collider2D> Colliders => _live;
    private readonly List<Collider2D> _ownBodies = [];
    private readonly List<Collider2D> _pending = [];
    // Switched off before their first build: built and parked at the next flush, so that the first time they are
    // switched on (a spear's first thrust) costs no more than any other.
    private readonly List<Collider2D> _toPark = [];
    private readonly List<Collider2D> _live = [];
    // Sized past any level's touching pairs, so that play never grows them.
    private Dictionary<long, ContactPair> _current = new(ReservedContacts);
    private Dictionary<long, ContactPair> _previous = new(ReservedContacts);
    private readonly List<Component> _targets = [];
    private readonly Collision2D _collisionA = new();
    private readonly Collision2D _collisionB = new();
    private readonly Dictionary<long, bool> _oneWay = new(ReservedContacts);
    private readonly List<(Collider2D Platform, Collider2D Other)> _landings = new(16);
    // Rewritten in place for each area query: a shape per query size would be made the first time each size is asked.
    // Zero radius: an area query should not reach past its corners.
    private readonly PolygonShape _box = new(PolygonTools.CreateRectangle(0.5f, 0.5f), 0f) { Radius = 0f };
    private readonly CircleShape _circle = new(1f, 1f);
    private int _nextColliderId;

    // Whether anything has been put in the library's world since it was made.
    private bool _used;

    // Query state kept in fields so that the cached delegates capture nothing per call.
    // The world's own query methods wrap the callback in a new closure on every call; the broad phase does not.
    private readonly BroadPhaseQueryCallback _overlapCallback;
    private readonly BroadPhaseRayCastCallback _rayCallback;
    private Shape? _queryShape;
    private bool _queryCircle;
    private AVector2 _queryMin;
    private AVector2 _queryMax;
    private float _queryRadius;
    private nkast.Aether.Physics2D.Common.Transform _queryTransform;
    private int _queryMask;
    private float _queryMinZ;
    private float _queryMaxZ;
    private List<Collider2D>? _queryResults;
    private Collider2D? _queryFirst;
    private GameObject? _rayIgnore;
    private RaycastHit2D _rayHit;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        // Teleported bodies must never be asleep, or they would report nothing where they land.
        nkast.Aether.Physics2D.Settings.AllowSleep = false;
        // Nothing in the game is fast or thin enough to tunnel, and the library's time-of-impact pass allocates.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        _world = NewWorld(ToAether(DefaultGravity));
        Array.Fill(_matrix, uint.MaxValue);
        // Taking a fixture off its body asks for the comparer of fixtures, made on first use.
        _ = EqualityComparer<Fixture>.Default;
        _overlapCallback = OverlapCallback;
        _rayCallback = RayCallback;
    }

    private World NewWorld(AVector2 gravity)
    {
        var world = new World(gravity);
        ReserveContacts(world);
        world.ContactManager.PreSolve += OnPreSolve;
        return world;
    }

    /// <summary>
    /// A fresh library world once the last scene's bodies are gone. The library's broad phase reuses the slots of
    /// removed shapes and its tree keeps the shape of its past, so the order it finds touching pairs in (and with
    /// it the solver's rounding) would depend on every scene played before: a scene must start as in a new process.
    /// </summary>
    internal void StartOver()
    {
        if (!_used || _bodies.Count > 0 || _live.Count > 0 || _ownBodies.Count > 0 || _pending.Count > 0 || _world.BodyList.Count > 0) return;
        _used = false;
        _world = NewWorld(_world.Gravity);
        _toPark.Clear();
        _current.Clear();
        _previous.Clear();
        _oneWay.Clear();
        _landings.Clear();
        _nextColliderId = 0;
    }

    // The library makes a contact object whenever more pairs touch than ever before, and pools it when they part:
    // its pool is filled up front, so that play never meets a first time. The pool is not public; it is reached by
    // reflection, once, and left as it is should another version of the library keep it elsewhere.
    private static void ReserveContacts(World world)
    {
        var poolField = typeof(ContactManager).GetField("_contactPoolList", BindingFlags.Instance | BindingFlags.NonPublic);
        var setNext = typeof(Contact).GetProperty(nameof(Contact.Next))?.GetSetMethod(nonPublic: true);
        if (poolField?.GetValue(world.ContactManager) is not ContactListHead pool || setNext is null) return;
        for (var i = 0; i < ReservedContacts; i++)
        {
            var spare = new SpareContact();
            setNext.Invoke(spare, [pool.Next]);
            setNext.Invoke(pool, [spare]);
        }
    }

    /// <summary>A blank contact for the pool; the library resets it for each pair it serves.</summary>
    private sealed class SpareContact() : Contact(null, 0, null, 0);

    public Vector2 Gravity
    {
        get => ToNumerics(_world.Gravity);
        set => _world.Gravity = ToAether(value);
    }

    public int BodyCount => _world.BodyList.Count;

    // ---- layers ----------------------------------------------------------------------------------------------

    /// <summary>Turns collisions between two layers off (or back on). Contacts between them end at the next step.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (ignore)
        {
            _matrix[layerA] &= ~(1u << layerB);
            _matrix[layerB] &= ~(1u << layerA);
        }
        else
        {
            _matrix[layerA] |= 1u << layerB;
            _matrix[layerB] |= 1u << layerA;
        }

        foreach (var c in _live)
        {
            if (c.FixtureLayer == layerA || c.FixtureLayer == layerB) c.Fixture!.CollidesWith = (Category)_matrix[c.FixtureLayer];
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => (_matrix[layerA] & (1u << layerB)) == 0;

    // ---- bodies and colliders ------------------------------------------------------------------------------

    internal Body EnsureBody(Rigidbody2D rb)
    {
        if (rb.Body is not null) return rb.Body;
        var p = rb.Transform.Position;
        _used = true;
        var body = _world.CreateBody(new AVector2(p.X, p.Y), rb.Transform.Rotation * (MathF.PI / 180f), ToAether(rb.BodyType));
        body.Tag = rb;
        body.SleepingAllowed = false;
        body.IgnoreGravity = true;
        body.FixedRotation = (rb.Constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        body.LinearVelocity = ToAether(rb.Velocity);
        body.Enabled = rb.IsActiveAndEnabled || !rb.Awoken;
        rb.Body = body;
        rb.FrozenPosition = new Vector2(p.X, p.Y);
        _bodies.Add(rb);
        _syncVersions[rb] = rb.Transform.Version;
        ApplyMass(rb);
        return body;
    }

    private readonly Dictionary<Rigidbody2D, int> _syncVersions = [];

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (rb.Body is null) return;
        foreach (var c in _live.ToArray())
        {
            if (c.AttachedBody == rb) RemoveCollider(c, forGood: true);
        }

        _world.Remove(rb.Body);
        rb.Body = null;
        _bodies.Remove(rb);
        _syncVersions.Remove(rb);
    }

    internal void ApplyMass(Rigidbody2D rb)
    {
        if (rb.Body is null || rb.BodyType != RigidbodyType2D.Dynamic) return;
        rb.Body.Mass = rb.Mass;
    }

    internal void ApplyBodyType(Rigidbody2D rb)
    {
        if (rb.Body is null) return;
        rb.Body.BodyType = ToAether(rb.BodyType);
        ApplyMass(rb);
    }

    internal void AddCollider(Collider2D c)
    {
        _toPark.Remove(c);
        if (c.Fixture is not null || _pending.Contains(c)) return;
        _pending.Add(c);
    }

    /// <summary>Takes a collider out of the world. Switched off or changed, its fixture (and its own static body)
    /// is kept to be put back; only a destroyed collider lets them go.</summary>
    internal void RemoveCollider(Collider2D c, bool forGood = false)
    {
        if (_pending.Remove(c) && !forGood && c.ParkedFixture is null) _toPark.Add(c);
        if (forGood) _toPark.Remove(c);
        if (c.Fixture is { } f)
        {
            c.ParkedBody = f.Body;
            f.Body.Remove(f);
            c.ParkedFixture = f;
            c.Fixture = null;
            _live.Remove(c);
        }

        if (forGood) DropParked(c);
        if (c.AttachedBody is { } rb) ApplyMass(rb);
        c.AttachedBody = null;
    }

    private void DropParked(Collider2D c)
    {
        c.ParkedFixture = null;
        c.ParkedBody = null;
        if (c.OwnBody is { } own)
        {
            _world.Remove(own);
            c.OwnBody = null;
            _ownBodies.Remove(c);
        }
    }

    private void FlushPending()
    {
        if (_pending.Count == 0 && _toPark.Count == 0) return;
        for (var i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            BuildFixture(c);
        }

        _pending.Clear();
        if (_toPark.Count == 0) return;
        foreach (var c in _toPark)
        {
            if (c.IsDestroyed || c.Fixture is not null || c.ParkedFixture is not null) continue;
            BuildFixture(c);
            RemoveCollider(c);
        }

        _toPark.Clear();
    }

    private void BuildFixture(Collider2D c)
    {
        var rb = c.GameObject.GetComponentInParent<Rigidbody2D>();
        Body body;
        Vector2 centerInBody;
        var scale = ScaleOf(c);
        if (rb is not null && !rb.IsDestroyed)
        {
            if (c.OwnBody is not null) DropParked(c);
            body = EnsureBody(rb);
            var center = c.WorldCenter;
            var bodyPos = rb.Transform.Position;
            centerInBody = Rotate(center - new Vector2(bodyPos.X, bodyPos.Y), -rb.Transform.Rotation);
            c.AttachedBody = rb;
        }
        else
        {
            var p = c.Transform.Position;
            var position = new AVector2(p.X, p.Y);
            var angle = c.Transform.Rotation * (MathF.PI / 180f);
            if (c.OwnBody is { } own)
            {
                own.SetTransform(position, angle);
            }
            else
            {
                DropParked(c);
                own = _world.CreateBody(position, angle, BodyType.Static);
                own.SleepingAllowed = false;
                c.OwnBody = own;
                _ownBodies.Add(c);
            }

            c.OwnBodyVersion = c.Transform.Version;
            body = own;
            centerInBody = c.Offset * scale;
        }

        var fixture = Reuse(c, body, centerInBody, scale);
        if (fixture is null)
        {
            var shape = c.CreateShape(centerInBody, scale);
            c.SolidDensity = shape.Density;
            if (c.IsTrigger) shape.Density = 0f;
            fixture = body.CreateFixture(shape);
            // Triggers are solid fixtures whose every contact is switched off before solving: the library's own
            // sensors run an overlap test that allocates on every step.
            fixture.IsSensor = false;
            fixture.Restitution = 0f;
        }

        c.ParkedFixture = null;
        c.ParkedBody = null;
        c.BuiltShapeVersion = c.ShapeVersion;
        c.BuiltCenter = centerInBody;
        c.BuiltScale = scale;
        fixture.Tag = c;
        fixture.Friction = c.Friction;
        if (c.ColliderId == 0) c.ColliderId = ++_nextColliderId;
        _used = true;
        c.FixtureLayer = c.GameObject.Layer;
        fixture.CollisionCategories = (Category)(1u << c.FixtureLayer);
        fixture.CollidesWith = (Category)_matrix[c.FixtureLayer];
        c.Fixture = fixture;
        _live.Add(c);
        if (rb is not null) ApplyMass(rb);
    }

    // The parked fixture goes back on its body with its shape as it was, or rewritten in place when the collider's
    // shape, centre or scale changed; null when a new one must be made.
    private static Fixture? Reuse(Collider2D c, Body body, Vector2 centerInBody, Vector2 scale)
    {
        if (c.ParkedFixture is not { } parked || c.ParkedBody != body) return null;
        var shape = parked.Shape;
        var unchanged = c.BuiltShapeVersion == c.ShapeVersion && c.BuiltCenter == centerInBody && c.BuiltScale == scale;
        if (!unchanged && !c.TryRewriteShape(shape, centerInBody, scale)) return null;
        // Also brings the mass properties up to a rewritten shape.
        shape.Density = c.IsTrigger ? 0f : c.SolidDensity;
        body.Add(parked);
        return parked;
    }

    private static Vector2 ScaleOf(Collider2D c)
    {
        var s = c.Transform.LossyScale;
        return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    /// <summary>Makes the world agree with the transforms: new colliders, moved objects.</summary>
    public void SyncTransforms()
    {
        FlushPending();
        foreach (var rb in _bodies)
        {
            var body = rb.Body!;
            var version = rb.Transform.Version;
            if (_syncVersions[rb] == version) continue;
            var p = rb.Transform.Position;
            body.SetTransform(new AVector2(p.X, p.Y), rb.Transform.Rotation * (MathF.PI / 180f));
            rb.FrozenPosition = new Vector2(p.X, p.Y);
            _syncVersions[rb] = version;
        }

        foreach (var c in _ownBodies)
        {
            if (c.OwnBodyVersion == c.Transform.Version) continue;
            var p = c.Transform.Position;
            c.OwnBody!.SetTransform(new AVector2(p.X, p.Y), c.Transform.Rotation * (MathF.PI / 180f));
            c.OwnBodyVersion = c.Transform.Version;
        }
    }

    // Queries filter by the object's layer themselves; only contacts need the fixtures' categories, once a step.
    private void RefreshLayers()
    {
        foreach (var c in _live)
        {
            var layer = c.GameObject.Layer;
            if (layer == c.FixtureLayer) continue;
            c.FixtureLayer = layer;
            c.Fixture!.CollisionCategories = (Category)(1u << layer);
            c.Fixture.CollidesWith = (Category)_matrix[layer];
        }
    }

    internal void Step(float dt)
    {
        SyncTransforms();
        RefreshLayers();
        var gravity = _world.Gravity;
        foreach (var rb in _bodies)
        {
            var body = rb.Body!;
            rb.StepStartY = body.Position.Y;
            if (!body.Enabled || rb.BodyType != RigidbodyType2D.Dynamic || rb.GravityScale == 0f) continue;
            body.ApplyForce(gravity * (rb.GravityScale * body.Mass));
        }

        _world.Step(dt);
        // A zero step brings the contacts up to the bodies' new positions without moving anything.
        _world.Step(0f);
        // The contacts of a lifted faller were found where it sank to; find them again where it stands.
        if (LiftLanders()) _world.Step(0f);
        _landings.Clear();

        foreach (var rb in _bodies)
        {
            var body = rb.Body!;
            if (!body.Enabled || rb.BodyType != RigidbodyType2D.Dynamic) continue;
            var pos = body.Position;
            if ((rb.Constraints & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                var v = body.LinearVelocity;
                if ((rb.Constraints & RigidbodyConstraints2D.FreezePositionX) != 0)
                {
                    pos.X = rb.FrozenPosition.X;
                    v.X = 0f;
                }

                if ((rb.Constraints & RigidbodyConstraints2D.FreezePositionY) != 0)
                {
                    pos.Y = rb.FrozenPosition.Y;
                    v.Y = 0f;
                }

                body.LinearVelocity = v;
                body.SetTransform(pos, body.Rotation);
            }

            var t = rb.Transform;
            var before = t.Position;
            t.Position = new Vector3(pos.X, pos.Y, before.Z);
            rb.LastStepMotion = new Vector2(pos.X - before.X, pos.Y - before.Y);
            if (!body.FixedRotation) t.Rotation = body.Rotation * (180f / MathF.PI);
            _syncVersions[rb] = t.Version;
        }

        CollectContacts();
    }

    private void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (!contact.IsTouching) return;
        var a = (Collider2D)contact.FixtureA.Tag;
        var b = (Collider2D)contact.FixtureB.Tag;
        if (a.IsTrigger || b.IsTrigger)
        {
            contact.Enabled = false;
            return;
        }

        if (!a.OneWay && !b.OneWay) return;
        // Decided once, when the pair begins to touch, and kept while it touches: a faller that sank into the
        // platform during its landing step is still held, and a climber passing up through it still passes
        // while it turns round inside it.
        var key = PairKey(a, b);
        if (!_oneWay.TryGetValue(key, out var holds))
        {
            holds = a.OneWay ? Holds(a, b) : Holds(b, a);
            _oneWay[key] = holds;
        }

        if (!holds) contact.Enabled = false;
    }

    /// <summary>How far below a one-way platform's top a faller's bottom may start its step and still land on it.</summary>
    public const float OneWayTolerance = 0.05f;

    // Where the solver leaves a body resting on a surface: the two skins, less the slop it lets them overlap.
    private const float RestingGap = ContactSkin - nkast.Aether.Physics2D.Settings.LinearSlop;

    // The platform holds what came down onto its top during the step, however fast: the faller's bottom was at or
    // above the top when the step began (or is now). Anything rising, or that was already below the top, passes.
    private bool Holds(Collider2D platform, Collider2D other)
    {
        var top = platform.Bounds.Max.Y;
        if (other.AttachedBody is not { Body: { } body } rb) return other.Bounds.Min.Y >= top - OneWayTolerance;
        if (body.LinearVelocity.Y > 0.01f) return false;
        var bottomBelowOrigin = other.Bounds.Min.Y - rb.Transform.Position.Y;
        var before = rb.StepStartY + bottomBelowOrigin;
        var now = body.Position.Y + bottomBelowOrigin;
        if (MathF.Max(before, now) < top - OneWayTolerance) return false;
        if (now < top) _landings.Add((platform, other));
        return true;
    }

    // A thin platform cannot push back a faller that sank deep in one step (an edge would even push it out below),
    // so a held faller is put back on the top, its fall stopped, as the contact would have done in time.
    private bool LiftLanders()
    {
        var lifted = false;
        foreach (var (platform, other) in _landings)
        {
            if (other.AttachedBody is not { Body: { } body } rb || platform.Fixture is null) continue;
            var bottom = body.Position.Y + other.Bounds.Min.Y - rb.Transform.Position.Y;
            var depth = platform.Bounds.Max.Y + RestingGap - bottom;
            if (depth <= 0f) continue;
            var p = body.Position;
            body.SetTransform(new AVector2(p.X, p.Y + depth), body.Rotation);
            var v = body.LinearVelocity;
            if (v.Y < 0f) body.LinearVelocity = new AVector2(v.X, 0f);
            lifted = true;
        }

        return lifted;
    }

    private static long PairKey(Collider2D a, Collider2D b)
    {
        var (first, second) = a.ColliderId < b.ColliderId ? (a, b) : (b, a);
        return ((long)first.ColliderId << 32) | (uint)second.ColliderId;
    }

    // ---- contacts ------------------------------------------------------------------------------------------

    private readonly record struct ContactPair(Collider2D A, Collider2D B, bool Trigger, bool Enabled, Vector2 Normal);

    private void CollectContacts()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        for (var contact = _world.ContactList.Next; contact != _world.ContactList; contact = contact.Next)
        {
            if (!contact.IsTouching) continue;
            if (contact.FixtureA?.Tag is not Collider2D a || contact.FixtureB?.Tag is not Collider2D b) continue;
            var trigger = a.IsTrigger || b.IsTrigger;
            var normal = Vector2.Zero;
            if (!trigger)
            {
                contact.GetWorldManifold(out var n, out _);
                normal = ToNumerics(n);
            }

            var (first, second) = a.ColliderId < b.ColliderId ? (a, b) : (b, a);
            if (first != a) normal = -normal;
            _current[PairKey(a, b)] = new ContactPair(first, second, trigger, contact.Enabled, normal);
        }

        // A one-way decision lasts while its pair touches; the next touch is decided afresh.
        foreach (var key in _oneWay.Keys)
        {
            if (!_current.ContainsKey(key)) _oneWay.Remove(key);
        }
    }

    internal void DeliverContacts()
    {
        foreach (var (key, pair) in _current)
        {
            var began = !_previous.TryGetValue(key, out var before);
            // A callback earlier in this pass may have switched one side off (an opened chest, a collected coin):
            // what it touched in the same step no longer reaches anyone, so one touch acts once.
            if (!pair.A.IsActiveAndEnabled || !pair.B.IsActiveAndEnabled) continue;
            if (pair.Trigger)
            {
                // "Continues" starts with the step after the one that began the contact, so a component's own
                // probes (run before the step) already see what it touches when the first continue arrives.
                Send(pair.A, pair.B, began ? ContactKind.Enter : ContactKind.Stay);
            }
            else if (began || before.Trigger)
            {
                SendCollision(pair);
            }
        }

        foreach (var (key, pair) in _previous)
        {
            if (pair.Trigger && !_current.ContainsKey(key)) Send(pair.A, pair.B, ContactKind.Exit);
        }
    }

    private enum ContactKind
    {
        Enter,
        Stay,
        Exit,
    }

    private void Send(Collider2D a, Collider2D b, ContactKind kind)
    {
        Collect(a);
        Dispatch(b, kind);
        Collect(b);
        Dispatch(a, kind);
    }

    private void Dispatch(Collider2D other, ContactKind kind)
    {
        foreach (var c in _targets)
        {
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.Enter:
                        c.OnTriggerEnter2D(other);
                        break;
                    case ContactKind.Stay:
                        c.OnTriggerStay2D(other);
                        break;
                    default:
                        c.OnTriggerExit2D(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                Engine.LogComponentException(_engine.Log, c, "On" + (kind == ContactKind.Exit ? "TriggerExit2D" : kind == ContactKind.Enter ? "TriggerEnter2D" : "TriggerStay2D"), ex);
            }
        }
    }

    private void SendCollision(ContactPair pair)
    {
        var va = pair.A.AttachedBody?.Velocity ?? Vector2.Zero;
        var vb = pair.B.AttachedBody?.Velocity ?? Vector2.Zero;
        Collect(pair.A);
        DispatchCollision(_collisionA.Set(pair.B, pair.A, pair.Enabled, pair.Normal, vb - va));
        Collect(pair.B);
        DispatchCollision(_collisionB.Set(pair.A, pair.B, pair.Enabled, -pair.Normal, va - vb));
    }

    private void DispatchCollision(Collision2D collision)
    {
        foreach (var c in _targets)
        {
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            try
            {
                c.OnCollisionEnter2D(collision);
            }
            catch (Exception ex)
            {
                Engine.LogComponentException(_engine.Log, c, "OnCollisionEnter2D", ex);
            }
        }
    }

    /// <summary>The components told of a contact: those on the collider's object, and on its body's object.</summary>
    private void Collect(Collider2D collider)
    {
        _targets.Clear();
        AddTargets(collider.GameObject);
        var rbObject = collider.AttachedBody?.GameObject;
        if (rbObject is not null && rbObject != collider.GameObject) AddTargets(rbObject);
    }

    private void AddTargets(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i].Callbacks.Contacts) _targets.Add(comps[i]);
        }
    }

    // ---- queries -------------------------------------------------------------------------------------------

    /// <summary>The first collider on the mask that overlaps the rectangle with corners <paramref name="a"/> and <paramref name="b"/>.</summary>
    public Collider2D? OverlapArea(Vector2 a, Vector2 b, int layerMask = Layers.AllLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        BeginAreaQuery(a, b, layerMask, minDepth, maxDepth, null);
        return _queryFirst;
    }

    public int OverlapAreaAll(Vector2 a, Vector2 b, List<Collider2D> results, int layerMask = Layers.AllLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        var before = results.Count;
        BeginAreaQuery(a, b, layerMask, minDepth, maxDepth, results);
        return results.Count - before;
    }

    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = Layers.AllLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        BeginCircleQuery(center, radius, layerMask, minDepth, maxDepth, null);
        return _queryFirst;
    }

    public int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results, int layerMask = Layers.AllLayers, float minDepth = float.NegativeInfinity, float maxDepth = float.PositiveInfinity)
    {
        var before = results.Count;
        BeginCircleQuery(center, radius, layerMask, minDepth, maxDepth, results);
        return results.Count - before;
    }

    private void BeginAreaQuery(Vector2 a, Vector2 b, int mask, float minZ, float maxZ, List<Collider2D>? results)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var size = Vector2.Max(max - min, new Vector2(0.001f));
        var half = size * 0.5f;
        ShapeRewrite.Polygon(_box, new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y));
        var center = (min + max) * 0.5f;
        _queryCircle = false;
        _queryMin = ToAether(min);
        _queryMax = ToAether(max);
        RunQuery(_box, new nkast.Aether.Physics2D.Common.Transform(ToAether(center), 0f), new AABB(ToAether(min), ToAether(max)), mask, minZ, maxZ, results);
    }

    private void BeginCircleQuery(Vector2 center, float radius, int mask, float minZ, float maxZ, List<Collider2D>? results)
    {
        _circle.Radius = radius;
        _queryCircle = true;
        _queryMin = ToAether(center);
        _queryRadius = radius;
        var r = new Vector2(radius);
        RunQuery(_circle, new nkast.Aether.Physics2D.Common.Transform(ToAether(center), 0f), new AABB(ToAether(center - r), ToAether(center + r)), mask, minZ, maxZ, results);
    }

    private void RunQuery(Shape shape, nkast.Aether.Physics2D.Common.Transform xf, AABB box, int mask, float minZ, float maxZ, List<Collider2D>? results)
    {
        SyncTransforms();
        _queryShape = shape;
        _queryTransform = xf;
        _queryMask = mask;
        _queryMinZ = minZ;
        _queryMaxZ = maxZ;
        _queryResults = results;
        _queryFirst = null;
        _world.ContactManager.BroadPhase.Query(_overlapCallback, ref box);
        _queryShape = null;
        _queryResults = null;
    }

    private bool OverlapCallback(int proxyId)
    {
        var proxy = _world.ContactManager.BroadPhase.GetProxy(proxyId);
        var fixture = proxy.Fixture;
        if (fixture.Tag is not Collider2D c || !Accepts(c, _queryMask)) return true;
        var z = c.Transform.Position.Z;
        if (z < _queryMinZ || z > _queryMaxZ) return true;
        fixture.Body.GetTransform(out var bodyXf);
        var child = proxy.ChildIndex;
        var overlaps = _queryCircle
            ? ShapeOverlap.CircleOverlaps(_queryMin, _queryRadius, fixture.Shape, child, ref bodyXf, _queryShape!, ref _queryTransform)
            : ShapeOverlap.BoxOverlaps(_queryMin, _queryMax, fixture.Shape, child, ref bodyXf, _queryShape!, ref _queryTransform);
        if (!overlaps) return true;
        if (_queryResults is null)
        {
            // Keep the earliest-made collider so the answer does not depend on the tree's layout.
            if (_queryFirst is null || c.GameObject.Id < _queryFirst.GameObject.Id) _queryFirst = c;
        }
        else if (!_queryResults.Contains(c))
        {
            _queryResults.Add(c);
        }

        return true;
    }

    private static bool Accepts(Collider2D c, int mask) => (mask & (1 << c.GameObject.Layer)) != 0 && c.IsActiveAndEnabled;

    /// <summary>The nearest collider on the mask along the ray; colliders of <paramref name="ignore"/> and its children are skipped.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask = Layers.DefaultRaycastLayers, GameObject? ignore = null)
    {
        SyncTransforms();
        var len = direction.Length();
        if (len <= 0f || distance <= 0f) return default;
        var end = origin + direction / len * distance;
        _queryMask = layerMask;
        _rayIgnore = ignore;
        _rayHit = default;
        var input = new RayCastInput { Point1 = ToAether(origin), Point2 = ToAether(end), MaxFraction = 1f };
        _world.ContactManager.BroadPhase.RayCast(_rayCallback, ref input);
        _rayIgnore = null;
        var hit = _rayHit;
        return hit.Collider is null ? default : hit with { Distance = hit.Distance * distance };
    }

    // Returns the fraction to clip the ray to: the nearest hit so far, or the current limit to skip a fixture.
    private float RayCallback(ref RayCastInput input, int proxyId)
    {
        var proxy = _world.ContactManager.BroadPhase.GetProxy(proxyId);
        var fixture = proxy.Fixture;
        if (fixture.Tag is not Collider2D c || !Accepts(c, _queryMask)) return input.MaxFraction;
        if (_rayIgnore is not null && IsUnder(c.GameObject, _rayIgnore)) return input.MaxFraction;
        if (!fixture.RayCast(out var output, ref input, proxy.ChildIndex)) return input.MaxFraction;
        var fraction = output.Fraction;
        var point = input.Point1 + (input.Point2 - input.Point1) * fraction;
        _rayHit = new RaycastHit2D(c, ToNumerics(point), ToNumerics(output.Normal), fraction);
        return fraction;
    }

    private static bool IsUnder(GameObject go, GameObject root)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == root) return true;
        }

        return false;
    }

    // ---- yardstick -----------------------------------------------------------------------------------------

    /// <summary>
    /// A new library world holding copies of this world's bodies and shapes (positions, types, velocities, layers),
    /// with none of this runtime's work around the step: what the library alone costs for the scene. Triggers stay
    /// solid fixtures whose contacts are switched off before solving, as here. The benchmark's yardstick.
    /// </summary>
    public World CopyBare()
    {
        SyncTransforms();
        var bare = new World(_world.Gravity);
        bare.ContactManager.PreSolve += static (Contact contact, ref Manifold _) =>
        {
            if (contact.FixtureA.Tag is true || contact.FixtureB.Tag is true) contact.Enabled = false;
        };
        foreach (var body in _world.BodyList)
        {
            var copy = bare.CreateBody(body.Position, body.Rotation, body.BodyType);
            copy.SleepingAllowed = false;
            copy.FixedRotation = body.FixedRotation;
            copy.LinearVelocity = body.LinearVelocity;
            foreach (var fixture in body.FixtureList)
            {
                var f = copy.CreateFixture(fixture.Shape.Clone());
                f.Friction = fixture.Friction;
                f.Restitution = fixture.Restitution;
                f.CollisionCategories = fixture.CollisionCategories;
                f.CollidesWith = fixture.CollidesWith;
                f.Tag = fixture.Tag is Collider2D { IsTrigger: true };
            }
        }

        return bare;
    }

    // ---- conversions ---------------------------------------------------------------------------------------

    internal static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    internal static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);

    private static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Dynamic => BodyType.Dynamic,
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        _ => BodyType.Static,
    };

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        var (s, c) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
