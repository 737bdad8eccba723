using System.Numerics;
using Gridline.Platform.Scenes;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gridline.Platform.Physics;

/// <summary>
/// Bodies, colliders and trigger volumes in the ground plane, stepped at a fixed 60 Hz. Each step:
/// pending joins and shape changes are applied, transforms set from outside teleport their bodies,
/// vehicles apply their forces, the world advances (in <see cref="Substeps"/> parts), moved bodies write
/// their objects' transforms, and the trigger volumes report.
/// <para>
/// Trigger reports follow the usual engine convention: <see cref="Component.OnTriggerEnter"/> in the step
/// a solid collider starts overlapping a volume, <see cref="Component.OnTriggerStay"/> in every later step
/// while it is inside (not in the step of entry), <see cref="Component.OnTriggerExit"/> in the step it is
/// found outside — also when it was switched off, deactivated or destroyed since the last step. They go to
/// every component on the volume's object that has not ended, with the solid collider's own object, in
/// creation order of volumes and then of colliders. Volumes ignore other volumes, shapes of their own body,
/// and static colliders when they are static themselves (scenery overlapping a volume is no event).
/// </para>
/// <para>
/// Volumes are found from the side of what moves: each solid collider on a body looks up the static
/// volumes around it in a grid of them (built when the set of volumes changes), and each volume on a body
/// asks the library's broad phase for the solids around it, so a step costs a lookup per moving thing
/// however many checkpoints a level has. Only volumes with something inside before or after the step are
/// merged into reports. Candidates are tested exactly at their positions after the step. Static volumes
/// and static scenery never meet.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    // Colliders a volume has room for before its lists grow: a six-car grid and a few props.
    private const int VolumeRoom = 8;

    private readonly GameRuntime _runtime;
    private readonly World _world = new(AVector2.Zero);
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _volumes = [];
    private readonly List<Collider> _volumesNext = [];
    private readonly List<IFixedStep> _steppers = [];
    private readonly List<TriggerReport> _reports = [];
    private readonly List<Collider> _movingSolids = [];
    private readonly List<Collider> _movingSolidsNext = [];
    private readonly List<Collider> _movingVolumes = [];
    private readonly List<Collider> _staticVolumes = [];

    // Static volumes moved since the grid was built: out of their cells, tested by every solid.
    private readonly List<Collider> _roaming = [];
    private readonly VolumeGrid _grid = new();

    // Static shapes, checked for teleports when their transforms were told of a move (all of them after the
    // list was built again): kept dense so a check reads little beyond the transforms.
    private StaticShape[] _statics = [];

    // The static shapes whose transforms moved since the last step, and whether every one must be looked
    // at (after the list was built again).
    private readonly List<Collider> _movedStatics = [];
    private bool _checkAllStatics = true;
    private int _staticCount;

    // Volumes with something inside after the last step, in creation order, and those the queries of
    // this step found something in: only these can report, so a step never walks every volume.
    private readonly List<Collider> _touched = [];
    private List<Collider> _occupied = [];
    private List<Collider> _occupiedNext = [];
    private readonly List<Collider> _prepared = [];
    private readonly QueryReportFixtureDelegate _onQuery;
    private float _accumulator;
    private int _serial;
    private bool _dirty;
    private Collider? _queryVolume;

    internal PhysicsWorld(GameRuntime runtime)
    {
        _runtime = runtime;
        _onQuery = OnQuery; // cached: a method group converted per query would allocate
        runtime.Scenes.SceneAttached += Prepare;
    }

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>
    /// Solver passes per 60 Hz step. Two keep a car at 75 m/s from passing through a thin wall or another
    /// car sideways, without the library's continuous collision (which allocates per contact).
    /// </summary>
    public int Substeps { get; set; } = 2;

    /// <summary>Bodies in the world.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Colliders taking part (solid and volumes).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Trigger volumes taking part.</summary>
    public int VolumeCount => _volumes.Count;

    internal World Library => _world;

    internal int NextSerial() => ++_serial;

    internal void MarkDirty() => _dirty = true;

    /// <summary>Stage 4: 0..n fixed steps for the frame time <paramref name="frameDelta"/>.</summary>
    internal void Simulate(float frameDelta)
    {
        _accumulator += frameDelta;
        while (_accumulator >= GameTime.FixedDeltaTime - 1e-6f)
        {
            _accumulator -= GameTime.FixedDeltaTime;
            Step(GameTime.FixedDeltaTime);
        }
    }

    private void Step(float dt)
    {
        StepCount++;
        Refresh();
        SyncIn();
        for (var i = 0; i < _steppers.Count; i++)
        {
            _steppers[i].FixedStep(dt);
        }

        Refresh(); // a vehicle may have added its body
        var parts = Math.Max(1, Substeps);
        for (var i = 0; i < parts; i++)
        {
            _world.Step(dt / parts);
        }

        SyncOut();
        DetectTriggers();
        DeliverReports();
    }

    // ---- registration -------------------------------------------------------------------------

    internal void Register(Rigidbody rb)
    {
        if (rb.Registered)
        {
            return;
        }

        rb.Registered = true;
        InsertBySerial(_bodies, rb, static r => r.Serial);
        var t = rb.Transform;
        var body = _world.CreateBody(PlanarMath.ToPlane(t.Position), PlanarMath.AngleFromYaw(t.Yaw), BodyType.Dynamic);
        rb.ConfigureBody(body);
        rb.SyncedVersion = PlanarMath.ChainVersion(t);
        rb.WrittenPosition = body.Position;
        rb.WrittenAngle = body.Rotation;
        rb.MassDirty = true;
        _dirty = true;
    }

    internal void Unregister(Rigidbody rb)
    {
        if (!rb.Registered)
        {
            return;
        }

        rb.Registered = false;
        _bodies.Remove(rb);
        foreach (var c in _colliders)
        {
            if (c.Owner == rb)
            {
                // The library drops the fixtures with the body; volumes notice the leave in the next step.
                c.Fixture = null;
                c.Body = null;
                c.Owner = null;
                c.NeedsRebuild = true;
            }
        }

        if (rb.Body is { } body)
        {
            _world.Remove(body);
        }

        rb.ReleaseBody();
        _dirty = true;
    }

    internal void Register(Collider c)
    {
        if (c.Registered)
        {
            return;
        }

        c.Registered = true;
        c.NeedsRebuild |= !c.Parked; // a kept body comes back as it was, unless its shape changed meanwhile
        InsertBySerial(_colliders, c, static x => x.Serial);
        _dirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered)
        {
            return;
        }

        c.Registered = false;
        _colliders.Remove(c);
        if (c.Owner is null && c.Fixture is not null && !c.NeedsRebuild)
        {
            // Checkpoints are switched off and on all race long: a static shape keeps its body and
            // fixture where they are, out of the solver and ignored by the trigger pass, so coming back
            // builds nothing (the library's own disabling allocates when it enables again).
            Park(c.Fixture, true);
            c.Parked = true;
        }
        else
        {
            Detach(c);
        }

        c.Inside.Clear(); // a volume switched off forgets its contents without reports
        _dirty = true;
    }

    /// <summary>The collider is gone for good: out of the world, its kept body too.</summary>
    internal void Release(Collider c)
    {
        Unregister(c);
        if (c.Parked)
        {
            c.Parked = false;
            Detach(c);
        }
    }

    internal void AddStepper(IFixedStep s)
    {
        if (_steppers.Contains(s))
        {
            return;
        }

        var i = _steppers.Count;
        while (i > 0 && _steppers[i - 1].StepOrder > s.StepOrder)
        {
            i--;
        }

        _steppers.Insert(i, s);
    }

    internal void RemoveStepper(IFixedStep s) => _steppers.Remove(s);

    private static void InsertBySerial<T>(List<T> list, T item, Func<T, int> serial)
    {
        var i = list.Count;
        var key = serial(item);
        while (i > 0 && serial(list[i - 1]) > key)
        {
            i--;
        }

        list.Insert(i, item);
    }

    // ---- attaching shapes ---------------------------------------------------------------------

    /// <summary>
    /// A scene came in: static shapes on objects it brings in switched off (a race's checkpoints, lit
    /// one after another) get their body now, parked, so switching them on mid-race builds nothing.
    /// </summary>
    private void Prepare(Scene scene)
    {
        // Prepared shapes that came to life belong to the usual path; those whose scene went first leave.
        for (var i = _prepared.Count - 1; i >= 0; i--)
        {
            var c = _prepared[i];
            if (c.Created || c.Ended || c.SceneObject.IsDestroyed || c.SceneObject.Scene is not { IsAttached: true })
            {
                if (!c.Created && c.Parked)
                {
                    c.Parked = false;
                    Detach(c);
                }

                _prepared.RemoveAt(i);
            }
        }

        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Prepare(roots[i]);
        }
    }

    private void Prepare(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Rigidbody)
            {
                return; // shapes on a body are fixtures of that body, made when it joins
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Created: false, Ended: false, Fixture: null } c)
            {
                Attach(c, null);
                Park(c.Fixture!, true);
                c.Parked = true;
                _prepared.Add(c);
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Prepare(children[i]);
        }
    }

    /// <summary>Brings fixtures in line with the registered colliders and bodies; only after a change.</summary>
    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        _volumesNext.Clear();
        for (var i = 0; i < _staticCount; i++)
        {
            _statics[i].Collider.Watch!.Index = -1;
        }

        _staticCount = 0;
        if (_statics.Length < _colliders.Count)
        {
            _statics = new StaticShape[Math.Max(_colliders.Count, 2 * _statics.Length)];
        }

        foreach (var c in _colliders)
        {
            var owner = FindOwner(c);
            var attachable = owner is null || owner.Body is not null;
            if (c.Parked)
            {
                c.Parked = false;
                if (owner is null && !c.NeedsRebuild)
                {
                    Park(c.Fixture!, false); // moved while off: the transform sync below teleports it
                }
                else
                {
                    Detach(c);
                }
            }

            if (c.Fixture is not null && (c.NeedsRebuild || c.Owner != owner || !attachable))
            {
                Detach(c);
            }

            if (c.Fixture is null && attachable)
            {
                Attach(c, owner);
            }

            if (c.IsTrigger && c.Fixture is not null)
            {
                _volumesNext.Add(c);
            }
            else if (!c.IsTrigger && c.Fixture is not null && c.Owner is not null)
            {
                _movingSolidsNext.Add(c);
            }

            if (c.Owner is null && c.Body is not null)
            {
                var watch = c.Watch ??= new StaticWatch(c, _movedStatics);
                watch.Attach(c.Transform);
                watch.Index = _staticCount;
                _statics[_staticCount++] = new StaticShape(c.Transform, c, c.SyncedVersion);
            }
        }

        _movingSolids.Clear();
        _movingSolids.AddRange(_movingSolidsNext);
        _movingSolidsNext.Clear();

        foreach (var v in _volumes)
        {
            v.Listed = false;
        }

        foreach (var v in _volumesNext)
        {
            v.Listed = true;
        }

        foreach (var v in _volumes)
        {
            if (!v.Listed)
            {
                v.Inside.Clear();
            }
        }

        _volumes.Clear();
        _volumes.AddRange(_volumesNext);
        Array.Clear(_statics, _staticCount, _statics.Length - _staticCount);
        _checkAllStatics = true;
        _movedStatics.EnsureCapacity(_staticCount); // a watch is queued once a step at most: no growth mid-race
        _movingVolumes.Clear();
        _staticVolumes.Clear();
        _roaming.Clear();
        _roaming.EnsureCapacity(_volumes.Count);
        _occupied.Clear();
        _touched.Clear();
        _occupied.EnsureCapacity(_volumes.Count); // these cannot outgrow the volumes: no growth mid-race
        _occupiedNext.EnsureCapacity(_volumes.Count);
        _touched.EnsureCapacity(_volumes.Count);
        foreach (var v in _volumes)
        {
            v.Found.Clear();
            if (v.Owner is not null)
            {
                _movingVolumes.Add(v);
            }
            else
            {
                PlaceStatic(v); // a static volume is placed again only when it is moved
                v.Roaming = false;
                _staticVolumes.Add(v);
            }

            if (v.Inside.Count > 0)
            {
                _occupied.Add(v);
            }
        }

        _grid.Build(_staticVolumes);

        foreach (var rb in _bodies)
        {
            if (rb.MassDirty)
            {
                rb.ApplyMass();
            }
        }
    }

    private static Rigidbody? FindOwner(Collider c)
    {
        for (var o = c.SceneObject; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { Ended: false } rb)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    private void Attach(Collider c, Rigidbody? owner)
    {
        var t = c.Transform;
        Body body;
        AVector2 center;
        float angle;
        if (owner is null)
        {
            body = _world.CreateBody(PlanarMath.ToPlane(t.Position), PlanarMath.AngleFromYaw(t.Yaw), BodyType.Static);
            body.Tag = c;
            body.IgnoreCCD = true;
            center = PlanarMath.ToPlane(c.Offset);
            angle = 0f;
            c.SyncedVersion = PlanarMath.ChainVersion(t);
            if (c.IsTrigger)
            {
                // A static volume is found by the cars through the grid of volumes, never through the
                // library's broad phase: out of it, a volume that rides on a car (moved every step) costs
                // the library no tree moves, and the tree the cars and their queries walk is smaller.
                body.Enabled = false;
            }
        }
        else
        {
            body = owner.Body!;
            var ot = owner.Transform;
            var worldCenter = t.Position + Vector3.Transform(c.Offset with { Y = 0 }, t.Rotation);
            var local = Vector3.Transform(worldCenter - ot.Position, Quaternion.Inverse(ot.Rotation));
            center = PlanarMath.ToPlane(local);
            angle = PlanarMath.AngleFromYaw(t.Yaw - ot.Yaw);
            owner.MassDirty = true;
        }

        var fixture = body.CreateFixture(c.CreateShape(center, angle, c.IsTrigger ? 0f : 1f));
        fixture.Tag = c;
        fixture.Friction = c.Friction;
        fixture.Restitution = c.Restitution;
        if (c.IsTrigger)
        {
            // Volumes stay out of the library's contact solver (its sensor contacts allocate as they
            // test); the broad phase still holds them, which is all the trigger pass asks of it.
            fixture.IsSensor = true;
            fixture.CollisionCategories = Category.None;
            fixture.CollidesWith = Category.None;

            // Room for a full grid now: lists that first grow when the first car drives in would allocate mid-race.
            c.Inside.EnsureCapacity(VolumeRoom);
            c.Found.EnsureCapacity(VolumeRoom);
        }

        c.Body = body;
        c.Fixture = fixture;
        c.Owner = owner;
        c.LocalCenter = center;
        c.LocalAngle = angle;
        c.NeedsRebuild = false;
    }

    // Volumes are out of the solver anyway; a solid leaves it by colliding with nothing while parked.
    private static void Park(Fixture fixture, bool parked)
    {
        if (fixture.IsSensor)
        {
            return;
        }

        var categories = parked ? Category.None : Category.Cat1;
        fixture.CollisionCategories = categories;
        fixture.CollidesWith = parked ? Category.None : Category.All;
    }

    private void Detach(Collider c)
    {
        if (c.Fixture is { } fixture && c.Body is { } body)
        {
            if (c.Owner is null)
            {
                _world.Remove(body);
            }
            else if (body.World is not null)
            {
                body.Remove(fixture);
                c.Owner.MassDirty = true;
                _dirty = true;
            }
        }

        c.Fixture = null;
        c.Body = null;
        c.Owner = null;
    }

    // ---- transforms ---------------------------------------------------------------------------

    private void SyncIn()
    {
        foreach (var rb in _bodies)
        {
            var t = rb.Transform;
            var version = PlanarMath.ChainVersion(t);
            if (version != rb.SyncedVersion && rb.Body is { } body)
            {
                body.SetTransform(PlanarMath.ToPlane(t.Position), PlanarMath.AngleFromYaw(t.Yaw));
                rb.SyncedVersion = version;
                rb.WrittenPosition = body.Position;
                rb.WrittenAngle = body.Rotation;
            }
        }

        // Only the static shapes whose transforms moved can have been teleported; after the list was built
        // again, all of them. In list order either way, so the library sees the same moves in the same order.
        var statics = _statics.AsSpan(0, _staticCount);
        if (_checkAllStatics)
        {
            _checkAllStatics = false;
            ClearMovedStatics();
            for (var i = 0; i < statics.Length; i++)
            {
                SyncStatic(ref statics[i], told: false);
            }

            return;
        }

        var moved = _movedStatics;
        if (moved.Count == 0)
        {
            return;
        }

        SortBySerial(moved); // the list's order
        for (var i = 0; i < moved.Count; i++)
        {
            SyncStatic(ref statics[moved[i].Watch!.Index], told: true);
        }

        ClearMovedStatics();
    }

    // A shape whose transform was told of a move is put where it is now even when the versions up its
    // chain happen to add up as before (a new parent whose versions sum to the old one's).
    private void SyncStatic(ref StaticShape entry, bool told)
    {
        var t = entry.Transform;
        var version = PlanarMath.ChainVersion(t);
        if ((told || version != entry.Version) && entry.Collider.Body is { } body)
        {
            var c = entry.Collider;
            body.SetTransform(PlanarMath.ToPlane(t.Position), PlanarMath.AngleFromYaw(t.Yaw));
            c.SyncedVersion = version;
            entry.Version = version;
            if (c.IsTrigger)
            {
                PlaceStatic(c);
                if (!c.Roaming)
                {
                    c.Roaming = true; // its cells are where it was
                    _roaming.Add(c);
                }
            }
        }
        else
        {
            // Read the pose all the same: a watch is told of the next move only once the pose is fresh.
            _ = t.Position;
        }
    }

    private void ClearMovedStatics()
    {
        for (var i = 0; i < _movedStatics.Count; i++)
        {
            _movedStatics[i].Watch!.Queued = false;
        }

        _movedStatics.Clear();
    }

    private static void PlaceStatic(Collider volume)
    {
        if (volume.Body is { } body)
        {
            volume.Placed = volume.Place(body.Position, body.Rotation);
        }
    }

    private void SyncOut()
    {
        foreach (var rb in _bodies)
        {
            if (rb.Body is not { } body)
            {
                continue;
            }

            var p = body.Position;
            var a = body.Rotation;
            if (p == rb.WrittenPosition && a.Equals(rb.WrittenAngle))
            {
                continue;
            }

            var t = rb.Transform;
            t.SetPositionAndRotation(PlanarMath.ToWorld(p, t.Position.Y), Transform.YawRotation(PlanarMath.YawFromAngle(a)));
            rb.WrittenPosition = p;
            rb.WrittenAngle = a;
            rb.SyncedVersion = PlanarMath.ChainVersion(t);
        }
    }

    // ---- triggers -----------------------------------------------------------------------------

    private void DetectTriggers()
    {
        // A volume on a body looks for the solids around it, scenery included.
        foreach (var v in _movingVolumes)
        {
            if (v.Body is { } body)
            {
                v.Placed = v.Place(body.Position, body.Rotation);
                _queryVolume = v;
                var bounds = v.Placed.Bounds;
                _world.QueryAABB(_onQuery, ref bounds);
                _queryVolume = null;
            }
        }

        // Every solid on a body looks for the static volumes around it.
        foreach (var c in _movingSolids)
        {
            if (c.Body is { } body && c.Owner is not null)
            {
                FindStaticVolumes(c, c.Place(body.Position, body.Rotation));
            }
        }

        // What was inside and what was found now, merged in creation order of the volumes; the rest of
        // the volumes were empty and still are, so they have nothing to report.
        SortBySerial(_touched);
        var occupiedNext = _occupiedNext;
        int o = 0, n = 0;
        while (o < _occupied.Count || n < _touched.Count)
        {
            Collider v;
            if (n >= _touched.Count || (o < _occupied.Count && _occupied[o].Serial <= _touched[n].Serial))
            {
                v = _occupied[o++];
                if (n < _touched.Count && _touched[n] == v)
                {
                    n++;
                }
            }
            else
            {
                v = _touched[n++];
            }

            var found = v.Found;
            SortBySerial(found);
            MergeReports(v, v.Inside, found);
            v.Found = v.Inside;
            v.Inside = found;
            v.Found.Clear();
            if (found.Count > 0)
            {
                occupiedNext.Add(v);
            }
        }

        _touched.Clear();
        _occupied.Clear();
        _occupiedNext = _occupied;
        _occupied = occupiedNext;
    }

    private void FindStaticVolumes(Collider solid, in PlanarShape shape)
    {
        var bounds = shape.Bounds;
        if (_grid.Cells(bounds, out var x0, out var x1, out var y0, out var y1))
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    foreach (var v in _grid.Cell(x, y))
                    {
                        if (!v.Roaming)
                        {
                            ConsiderStatic(v, solid, shape, bounds);
                        }
                    }
                }
            }
        }

        foreach (var v in _grid.Wide)
        {
            if (!v.Roaming)
            {
                ConsiderStatic(v, solid, shape, bounds);
            }
        }

        foreach (var v in _roaming)
        {
            ConsiderStatic(v, solid, shape, bounds);
        }
    }

    private void ConsiderStatic(Collider volume, Collider solid, in PlanarShape shape, in AABB bounds)
    {
        // Bounds first, inclusive so no pair that shares area is dropped; the exact test decides.
        var placed = volume.Placed.Bounds;
        if (volume.Listed && volume.Body is not null
            && placed.LowerBound.X <= bounds.UpperBound.X && bounds.LowerBound.X <= placed.UpperBound.X
            && placed.LowerBound.Y <= bounds.UpperBound.Y && bounds.LowerBound.Y <= placed.UpperBound.Y)
        {
            Consider(volume, solid, shape);
        }
    }

    private bool OnQuery(Fixture fixture)
    {
        if (fixture.Tag is Collider candidate && _queryVolume is { } volume && !candidate.IsTrigger && !candidate.Parked && candidate.Body is { } body)
        {
            Consider(volume, candidate, candidate.Place(body.Position, body.Rotation));
        }

        return true;
    }

    private void Consider(Collider volume, Collider other, in PlanarShape otherShape)
    {
        if (other.IsTrigger || other.Body is null || other.Body == volume.Body || (other.Owner is null && volume.Owner is null))
        {
            return;
        }

        var found = volume.Found;
        if (PlanarShape.Overlap(volume.Placed, otherShape) && !found.Contains(other))
        {
            if (found.Count == 0)
            {
                _touched.Add(volume);
            }

            found.Add(other);
        }
    }

    private static void SortBySerial(List<Collider> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].Serial > item.Serial)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    /// <summary>Walks the sorted before/after sets together, in collider creation order.</summary>
    private void MergeReports(Collider volume, List<Collider> before, List<Collider> after)
    {
        int i = 0, j = 0;
        while (i < before.Count || j < after.Count)
        {
            var b = i < before.Count ? before[i] : null;
            var a = j < after.Count ? after[j] : null;
            if (a is not null && b == a)
            {
                _reports.Add(new TriggerReport(volume, a, TriggerKind.Stay));
                i++;
                j++;
            }
            else if (a is null || (b is not null && b.Serial < a.Serial))
            {
                _reports.Add(new TriggerReport(volume, b!, TriggerKind.Exit));
                i++;
            }
            else
            {
                _reports.Add(new TriggerReport(volume, a, TriggerKind.Enter));
                j++;
            }
        }
    }

    private void DeliverReports()
    {
        try
        {
            // Hooks may switch objects off or on; the list is read by index as it may grow meanwhile.
            for (var i = 0; i < _reports.Count; i++)
            {
                var report = _reports[i];
                if (!report.Volume.Registered)
                {
                    continue;
                }

                var other = report.Other.SceneObject;
                var components = report.Volume.SceneObject.Components;
                for (var k = 0; k < components.Count; k++)
                {
                    var c = components[k];
                    if (!c.Created || c.Ended || (c.Hooks & report.Hook) == 0)
                    {
                        continue; // not alive, or its type has no reaction to this report
                    }

                    try
                    {
                        switch (report.Kind)
                        {
                            case TriggerKind.Enter:
                                c.OnTriggerEnter(other);
                                break;
                            case TriggerKind.Stay:
                                c.OnTriggerStay(other);
                                break;
                            default:
                                c.OnTriggerExit(other);
                                break;
                        }
                    }
#pragma warning disable CA1031 // One faulty component must not stop the game.
                    catch (Exception e)
#pragma warning restore CA1031
                    {
                        _runtime.Lifecycle.Report(c, e);
                    }
                }
            }
        }
        finally
        {
            _reports.Clear();
        }
    }

    private struct StaticShape(Transform transform, Collider collider, int version)
    {
        public readonly Transform Transform = transform;
        public readonly Collider Collider = collider;
        public int Version = version;
    }
}
