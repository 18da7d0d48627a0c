using System.Numerics;
using Pinloom.Engine;
using R3;
using TavikLibrary;

namespace Pinloom;

/// <summary>
/// The player's thread: the end follows the finger once per physics step, anchors on the first pin it touches,
/// winds round pins its last stretch passes and unwinds when the end swings back.
/// </summary>
public sealed class Rope : Component
{
    const float ThreadHeight = 1.5f;
    /// <summary>Half the drawn thread's width: a stretch winds every pin it is drawn over.</summary>
    const float CastRadius = ThreadRig.ThreadWidth / 2f;
    const float PinReach = 0.1f;
    /// <summary>How far from a pin's centre the thread rests on it: just outside its collider, well within the reach of the pin queries.</summary>
    const float WrapRadius = 0.09f;
    /// <summary>The wound thread lets go once the straight line past its corner clears the pin by this much more than it takes to wind.</summary>
    const float ReleaseSlack = 0.02f;
    /// <summary>How near a stretch passes a pin's centre when it winds it: what it takes to wind, so letting go needs more.</summary>
    const float WindReach = CastRadius + BoardFactory.PinColliderRadius;
    /// <summary>The winding cast starts this far along the stretch from its corner, clear of the corner's own pin.</summary>
    const float CornerClearance = 0.12f;
    /// <summary>Half the side of the square the end may be steered in: the framed board, so it never leaves the window.</summary>
    public const float SteerLimit = 6.2f;

    public static float movementRatio = 2.0f;

    public SceneObject modelHodler = null!;
    public SceneObject renderersHolder = null!;
    public LineRenderer lineRenderer = null!;
    public float movementSpeed = 10f;
    public AnimationCurve movementCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Collider triggerCollider = null!;
    public Colors currentColor = Colors.Cyan;
    public List<Vector3> ConnectedPoints = new();
    public Pinloom.Engine.Plane plane;
    public Rigidbody rbody = null!;
    public Vector3? prevHit;
    public int playerMask;
    public bool interact;
    public GameManager.DynamicSprite? ropeSkin;

    /// <summary>How fast, in degrees per second, the model leans back upright while the end stands still.</summary>
    public float uprightSpeed = 180f;

    [NotCopied] readonly List<Collider> overlaps = new();
    /// <summary>Pins the end rested on when a new thread began: it starts on one of them only once it has left it and come back.</summary>
    [NotCopied] readonly List<Collider> restingOn = new();

    public Colors RopeColor => currentColor;

    public void Init()
    {
        plane = new Pinloom.Engine.Plane(Vector3.UnitY, Vector3.Zero);
        rbody = GetComponent<Rigidbody>()!;
        playerMask = ~(1 << (Layers.NameToLayer("Player") & 31));
        GameEvents.Receive<GameEvents.ResetLevel>()!.Subscribe(_ => KeepOnlyFirstRenderer());
        GameEvents.Receive<GameEvents.LevelStarted>()!.Subscribe(_ => OnLevelStarted());
        GameEvents.Receive<GameEvents.LevelDone>()!.Subscribe(_ => OnLevelDone());
        GameEvents.Receive<GameEvents.ColorChange>()!.Subscribe(OnColorChange);
    }

    public void Reset()
    {
        ConnectedPoints.Clear();
        lineRenderer.PositionCount = 0;
        triggerCollider.Enabled = true;
        NoteRestingPins();
        var color = (Color)GameManager.AvailableColors[(int)currentColor];
        lineRenderer.StartColor = color;
        lineRenderer.EndColor = color;
    }

    public void ApplySkin()
    {
        if (ropeSkin != null)
        {
            ropeSkin.Unload();
            ropeSkin = null;
        }
        var catalogue = GameManager.Instance.stringSkinsConfig;
        if (catalogue.Count == 0) return;
        var skin = catalogue.GetSkin(StoredValues.Index(PrefKeys.RopeSkin, catalogue.Count, 0));
        ropeSkin = skin.icon;
        ropeSkin?.Load();
        // Every renderer, the first one included: the next level starts again from the first.
        foreach (var renderer in renderersHolder.GetComponentsInChildren<LineRenderer>(includeInactive: true)) renderer.SharedMaterial = skin.skin;
        lineRenderer.SharedMaterial = skin.skin;
    }

    protected override void OnStart()
    {
        ApplySkin();
        GameEvents.Receive<GameEvents.StringSkinSelected>()!.SubscribeFor(this, _ => ApplySkin());
    }

    protected override void OnPhysicsUpdate()
    {
        if (!interact) return;
        if (EventSystem.Of(World).IsPointerOverElement()) return;
        if (Input.PointerReleased) GameEvents.Publish(new GameEvents.ShowColorSelect());

        var camera = Camera.Main(World);
        var p = Transform.Position;
        if (camera == null || !Input.PointerHeld || !TryBoardPoint(camera, out var onBoard))
        {
            rbody.Velocity = Vector3.Zero;
            rbody.AngularVelocity = Vector3.Zero;
            prevHit = null;
            EaseModelUpright();
            CatchUpThread(p);
            return;
        }

        GameEvents.Publish(new GameEvents.HideColorSelect());
        rbody.AngularVelocity = Vector3.Zero;

        var h = onBoard * movementRatio;
        // A lift and a new press between two steps never shows this step a lifted finger: it is still a new drag.
        if (Input.PointerPressed) prevHit = null;
        prevHit ??= h - p;
        var t = ClampToBoard(h - prevHit.Value);
        var d = Vector3.Distance(p, t);
        var s = Time.FixedDeltaTime * movementSpeed * movementCurve.Evaluate(d * 0.5f);
        var q = MathEx.MoveTowards(p, t, s);
        rbody.MovePosition(q);
        Tilt(t, q, d);

        PopPoints(p);
        AddPoints(p);
        ApplyPoints();
        ForgetLeftPins();
        AnchorOnTheWay(p, q);
    }

    // The thread follows the end a step behind it, so the step a finger lifts on would leave the drawn thread short of
    // the bead, and the stretch to where it stopped would never wind or unwind what it lies over.
    void CatchUpThread(Vector3 end)
    {
        if (ConnectedPoints.Count < 2 || Flat(ConnectedPoints[^1] - end).LengthSquared() < 1e-10f) return;
        PopPoints(end);
        AddPoints(end);
        ApplyPoints();
    }

    static Vector3 ClampToBoard(Vector3 target) =>
        new(Math.Clamp(target.X, -SteerLimit, SteerLimit), target.Y, Math.Clamp(target.Z, -SteerLimit, SteerLimit));

    bool TryBoardPoint(Camera camera, out Vector3 point)
    {
        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        if (plane.Raycast(ray, out var enter))
        {
            point = ray.GetPoint(enter);
            return true;
        }
        point = default;
        return false;
    }

    void Tilt(Vector3 target, Vector3 next, float distance)
    {
        var toTarget = target - next;
        if (toTarget.LengthSquared() < 1e-12f) return;
        var axis = Vector3.Cross(Vector3.Normalize(toTarget), Vector3.UnitY);
        if (axis.LengthSquared() < 1e-12f) return;
        var limit = movementSpeed * 0.09090909f;
        var tilt = Math.Clamp(-57.29578f * MathF.Sin(distance * 0.01f * 3.1415927f), -limit, limit);
        var model = modelHodler.Transform;
        model.Rotation = MathEx.AngleAxis(tilt * 1.5f, axis) * model.Rotation;
    }

    // The accumulated lean would otherwise leave the model lying flat after a long drag.
    void EaseModelUpright()
    {
        var model = modelHodler.Transform;
        var up = model.Up;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(up, Vector3.UnitY), -1f, 1f)) * MathEx.Rad2Deg;
        if (angle < 0.01f) return;
        var axis = Vector3.Cross(up, Vector3.UnitY);
        if (axis.LengthSquared() < 1e-12f) axis = Vector3.UnitX;
        var step = MathF.Min(angle, uprightSpeed * Time.FixedDeltaTime);
        model.Rotation = MathEx.AngleAxis(step, axis) * model.Rotation;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Two pins met in the same step: the first one anchors, the rest would corrupt the thread.
        if (!other.CompareTag("Point") || ConnectedPoints.Count > 0 || restingOn.Contains(other)) return;
        var anchor = other.Transform.Position.WithY(ThreadHeight);
        ConnectedPoints.Add(anchor);
        ConnectedPoints.Add(anchor);
        triggerCollider.Enabled = false;
    }

    // A colour picked with the end resting on a pin would start the next thread there at once, a stray stretch from a
    // pin the player never meant to start on: the first pin touched afterwards starts it.
    void NoteRestingPins()
    {
        restingOn.Clear();
        if (triggerCollider is not SphereCollider sphere || World == null) return;
        World.Physics.OverlapSphere(Transform.Position, sphere.Radius, overlaps, playerMask);
        foreach (var c in overlaps)
            if (c.CompareTag("Point")) restingOn.Add(c);
    }

    void ForgetLeftPins()
    {
        if (restingOn.Count == 0 || triggerCollider is not SphereCollider sphere) return;
        var at = Transform.Position;
        // Every step of a drag: a loop, where a predicate would capture the end's place in a new closure each time.
        for (var i = restingOn.Count - 1; i >= 0; i--)
            if (!World.Physics.Overlaps(restingOn[i], at, sphere.Radius, playerMask)) restingOn.RemoveAt(i);
    }

    /// <summary>
    /// Anchors on the first pin the end's trigger meets on its way to its next position, so a quick end cannot pass over
    /// a pin between two steps; a pin it meets only where it stops anchors through the trigger as before.
    /// </summary>
    void AnchorOnTheWay(Vector3 from, Vector3 to)
    {
        if (ConnectedPoints.Count > 0 || !triggerCollider.Enabled || triggerCollider is not SphereCollider sphere) return;
        var way = to - from;
        var length = way.Length();
        if (length < 1e-6f) return;
        if (World.Physics.SphereCast(from, sphere.Radius, way / length, out var hit, length, playerMask) && hit.Collider!.CompareTag("Point"))
            OnTriggerEnter(hit.Collider);
    }

    /// <summary>
    /// Unwinds the last corner once the end has swung back so far that the straight line from the corner before
    /// it to the end clears the corner's pin on the side the thread is wrapped round.
    /// </summary>
    void PopPoints(Vector3 end)
    {
        var n = ConnectedPoints.Count;
        if (n < 3) return;
        var corner = ConnectedPoints[n - 2];
        var before = ConnectedPoints[n - 3];
        var released = FirstPin(corner);
        if (released != null && !SlipsOff(before, corner, released.Transform.Position, end)) return;

        ConnectedPoints.RemoveAt(n - 1);
        if (released == null) return;
        for (var i = 0; i < ConnectedPoints.Count - 1; i++)
            if (TouchesPin(ConnectedPoints[i], released)) return;
        released.GetComponent<Pin>()?.RemoveRope(lineRenderer);
    }

    /// <summary>
    /// True when a thread from <paramref name="before"/> round the pin at <paramref name="pin"/> (touching it at
    /// <paramref name="corner"/>) to <paramref name="end"/> no longer needs the pin: pulled straight it would pass it.
    /// </summary>
    public static bool SlipsOff(Vector3 before, Vector3 corner, Vector3 pin, Vector3 end)
    {
        var wrapped = MathF.Sign(Cross(corner - before, pin - before));
        var chord = Flat(end - before);
        if (chord.LengthSquared() < 1e-10f) return false;
        var side = Cross(Vector3.Normalize(chord), pin - before);
        return wrapped * side > WindReach + ReleaseSlack;
    }

    /// <summary>
    /// Winds round the first pin along the stretch from the last corner to the end, and past it round the thread's start
    /// pin when the stretch on from the new corner already lies over it. The thread touches each on the side the stretch
    /// came from (where the end was a step ago), a pin's reach from its centre.
    /// </summary>
    void AddPoints(Vector3 end)
    {
        if (ConnectedPoints.Count < 2) return;
        var cameFrom = ConnectedPoints[^1];
        // Closing the loop: by the next step the stretch may have swung past the start pin, which would then stay bare.
        if (WindFirstPin(end, cameFrom, only: null)) WindFirstPin(end, cameFrom, only: FirstPin(ConnectedPoints[0]));
        ConnectedPoints[^1] = end;
    }

    /// <summary>Winds round the first pin on the stretch from the last corner to the end (when given, only if it is <paramref name="only"/>); false when it winds none.</summary>
    bool WindFirstPin(Vector3 end, Vector3 cameFrom, Collider? only)
    {
        var n = ConnectedPoints.Count;
        var corner = ConnectedPoints[n - 2];
        var v = Flat(end - corner);
        var length = v.Length();
        if (length <= CornerClearance) return false;
        var direction = v / length;
        var from = corner + direction * CornerClearance;
        Collider? pin = null;
        if (World.Physics.SphereCast(from, CastRadius, direction, out var hit, length - CornerClearance, playerMask)
            && hit.Collider!.CompareTag("Point") && hit.Collider != FirstPin(corner) && (only == null || hit.Collider == only)) pin = hit.Collider;
        // A quick swing carries the stretch right across a pin between two steps; it still met the pin on the way.
        else if (only == null) pin = SweptPin(corner, cameFrom, end);
        if (pin == null) return false;
        var w = TouchPoint(corner, pin.Transform.Position, cameFrom);
        if (Vector3.Distance(w, corner) <= PinReach) return false;
        pin.GetComponent<Pin>()?.SetRope(lineRenderer, currentColor);
        ConnectedPoints[n - 1] = w;
        ConnectedPoints.Add(end);
        return true;
    }

    /// <summary>
    /// The first pin the stretch from <paramref name="corner"/> swept over as its end moved from
    /// <paramref name="cameFrom"/> to <paramref name="end"/>: inside the triangle the two stretches span, nearest in
    /// turn to where the stretch was.
    /// </summary>
    Collider? SweptPin(Vector3 corner, Vector3 cameFrom, Vector3 end)
    {
        var before = Flat(cameFrom - corner);
        var after = Flat(end - corner);
        var sweep = MathF.Sign(Cross(before, after));
        if (sweep == 0f) return null;
        var reach = MathF.Max(before.Length(), after.Length());
        var own = FirstPin(corner);
        World.Physics.OverlapSphere(corner, reach, overlaps, playerMask);
        Collider? first = null;
        var firstTurn = float.MaxValue;
        foreach (var c in overlaps)
        {
            if (c == own || !c.CompareTag("Point")) continue;
            var at = Flat(c.Transform.Position - corner);
            if (at.Length() <= CornerClearance) continue;
            if (Cross(before, at) * sweep < 0f || Cross(at, after) * sweep < 0f || Cross(after - before, at - before) * sweep < 0f) continue;
            var turn = MathF.Atan2(MathF.Abs(Cross(before, at)), Vector3.Dot(before, at));
            if (turn < firstTurn)
            {
                firstTurn = turn;
                first = c;
            }
        }
        return first;
    }

    /// <summary>Where a stretch from <paramref name="corner"/>, swept in from <paramref name="cameFrom"/>'s side, rests on a pin.</summary>
    static Vector3 TouchPoint(Vector3 corner, Vector3 pin, Vector3 cameFrom)
    {
        var along = Flat(pin - corner);
        if (along.LengthSquared() < 1e-10f) return pin.WithY(ThreadHeight);
        along = Vector3.Normalize(along);
        float side = MathF.Sign(Cross(along, cameFrom - corner));
        if (side == 0f) side = 1f;
        var normal = new Vector3(-along.Z, 0f, along.X);
        return (pin + normal * (side * WrapRadius)).WithY(ThreadHeight);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Turn from a to b on the board: positive when b lies counter-clockwise of a.</summary>
    static float Cross(Vector3 a, Vector3 b) => a.X * b.Z - a.Z * b.X;

    void ApplyPoints()
    {
        lineRenderer.PositionCount = ConnectedPoints.Count;
        for (var i = 0; i < ConnectedPoints.Count; i++) lineRenderer.SetPosition(i, ConnectedPoints[i]);
    }

    Collider? FirstPin(Vector3 point)
    {
        World.Physics.OverlapSphere(point, PinReach, overlaps, playerMask);
        foreach (var c in overlaps)
            if (c.CompareTag("Point")) return c;
        return null;
    }

    bool TouchesPin(Vector3 point, Collider pin) => World.Physics.Overlaps(pin, point, PinReach, playerMask);

    void KeepOnlyFirstRenderer()
    {
        var holder = renderersHolder.Transform;
        for (var i = holder.ChildCount - 1; i >= 1; i--) Destroy(holder.GetChild(i).Object);
        lineRenderer = holder.GetChild(0).Object.GetComponent<LineRenderer>()!;
    }

    void OnLevelStarted()
    {
        interact = true;
        modelHodler.SetActive(true);
        KeepOnlyFirstRenderer();
    }

    void OnLevelDone()
    {
        interact = false;
        modelHodler.SetActive(false);
        // Cut the loose end back to the last point that rests on a pin.
        for (var i = ConnectedPoints.Count - 1; i >= 0; i--)
        {
            if (FirstPin(ConnectedPoints[i]) != null) break;
            ConnectedPoints.RemoveAt(i);
        }
        ApplyPoints();
    }

    void OnColorChange(GameEvents.ColorChange evnt)
    {
        if (ConnectedPoints.Count > 0)
        {
            ConnectedPoints.RemoveAt(ConnectedPoints.Count - 1);
            ApplyPoints();
            var template = renderersHolder.Transform.GetChild(0).Object;
            var copy = World.Instantiate(template, template.Transform.Position, template.Transform.Rotation, renderersHolder.Transform);
            lineRenderer = copy.GetComponent<LineRenderer>()!;
            lineRenderer.PositionCount = 0;
        }
        var modelRenderer = modelHodler.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (modelRenderer?.Material != null) modelRenderer.Material.Color = GameManager.AvailableColors[(int)evnt.color];
        currentColor = evnt.color;
        Reset();
    }
}
