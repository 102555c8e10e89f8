/*
 * Keeps two rectangles, the view's and the content's, both in the view's local space, and turns
 * pointer, wheel and frame input into changes of the content's anchored position. Drag and wheel
 * handlers move the content at once, while LateUpdate applies springing and gliding, measures drag
 * speed and raises the change event. CalculateOffset and the normalized positions read the stored
 * rectangles, so UpdateBounds has to run after anything moves and before they are used. The
 * normalized setters write localPosition themselves; the other movement goes through
 * SetContentAnchoredPosition, which holds a disabled axis still.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A scroll view: the content rectangle moves inside the viewport (the view's own rectangle when none is
/// set) by pointer drags and the mouse wheel, glides on with inertia and, when elastic, springs back from
/// beyond the edges. Time is real time, so lists scroll while the game is paused. The viewport clips the
/// content when it carries a <see cref="RectMask2D"/> or <see cref="Mask"/>. Positions assume the content
/// is a child of the viewport (or of something with the viewport's scale).
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    EngineEvent<Vector2> changed = new();
    /// <summary>
    /// The first two are a cache filled by UpdateBounds; the prev pair holds what LateUpdate last
    /// recorded, for change detection.
    /// </summary>
    Rect viewBounds, contentBounds, prevViewBounds, prevContentBounds;
    /// <summary>
    /// prevPosition and contentStartPosition are anchored positions of the content, while
    /// pointerStartLocal is a point in the view's local space.
    /// </summary>
    Vector2 prevPosition, pointerStartLocal, contentStartPosition;
    /// <summary>
    /// hasPrevious stays false until LateUpdate has recorded a first baseline. scrolling marks a
    /// wheel move since the last LateUpdate and softens the spring for that frame.
    /// </summary>
    bool hasPrevious, dragging, scrolling;

    [Serialized] public RectTransform? content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when null.</summary>
    [Serialized] public RectTransform? viewport { get; set; }

    [Serialized] public bool horizontal { get; set; } = true;
    [Serialized] public bool vertical { get; set; } = true;
    [Serialized] public ScrollMovementType movementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>How long (seconds) an elastic content takes to spring back, roughly.</summary>
    [Serialized] public float elasticity { get; set; } = 0.1f;

    [Serialized] public bool inertia { get; set; } = true;

    /// <summary>The fraction of its speed a gliding content keeps after one second.</summary>
    [Serialized] public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    [Serialized] public float scrollSensitivity { get; set; } = 40f;

    /// <summary>Called with <see cref="normalizedPosition"/> after a frame in which the content or the view moved.</summary>
    public EngineEvent<Vector2> onValueChanged
    {
        get => changed;
        // Null becomes an empty event, so LateUpdate can invoke it without a check.
        set => changed = value ?? new EngineEvent<Vector2>();
    }

    /// <summary>The content's glide in canvas units per second.</summary>
    public Vector2 velocity { get; set; }

    public bool isDragging => dragging;

    RectTransform ViewRect => viewport ?? (RectTransform)transform;

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>0 shows the content's left (bottom) edge, 1 its right (top) edge.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => NormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => NormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    float NormalizedPosition(int axis)
    {
        UpdateBounds();
        float contentSize = Size(contentBounds, axis), viewSize = Size(viewBounds, axis);
        float contentMin = Min(contentBounds, axis), viewMin = Min(viewBounds, axis);
        // Content that fits has nothing hidden to divide by, so the answer is only 0 or 1, by
        // which side of the view's near edge it starts on.
        if (contentSize <= viewSize + 1e-4f) return viewMin > contentMin ? 1f : 0f;
        // With a view of 0 to 100 and content of -50 to 250, this is 50 / 200 = 0.25. The result
        // is not clamped, so content pulled past an edge gives values below 0 or above 1.
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    void SetNormalizedPosition(float value, int axis)
    {
        if (content is not { } c) return;
        UpdateBounds();
        float hidden = Size(contentBounds, axis) - Size(viewBounds, axis);
        // Inverse of the getter: 0.25 with 200 units hidden puts the content's near edge 50 units
        // before the view's. Values outside 0 to 1 are accepted and place the content beyond its
        // edges.
        float wantedMin = Min(viewBounds, axis) - value * hidden;
        var local = c.localPosition;
        float now = axis == 0 ? local.X : local.Y;
        // Shifts by the difference between the wanted and the present edge, so the pivot and
        // anchors need not be known.
        float target = now + wantedMin - Min(contentBounds, axis);
        // A move this small is skipped, and the velocity on that axis then survives.
        if (MathF.Abs(now - target) <= 0.01f) return;
        c.localPosition = axis == 0 ? local with { X = target } : local with { Y = target };
        velocity = axis == 0 ? velocity with { X = 0f } : velocity with { Y = 0f };
        UpdateBounds();
    }

    // --- pointer ---------------------------------------------------------------------------------------

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        if (eventData.button == 0) velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != 0 || !isActiveAndEnabled || content == null) return;
        UpdateBounds();
        // From where the finger went down, so the content does not lag by the drag threshold.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.pressPosition, null, out pointerStartLocal);
        // OnDrag adds the whole pointer travel to this fixed start instead of adding up steps, so
        // clamping or resistance in one event does not build up in the next.
        contentStartPosition = content.anchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.button != 0 || content is not { } c) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.position, null, out var local)) return;
        UpdateBounds();
        var position = contentStartPosition + (local - pointerStartLocal);
        // CalculateOffset expects a move relative to the stored bounds, hence the subtraction of
        // the present position. Adding the result puts the content exactly on the edge it had
        // crossed.
        var offset = CalculateOffset(position - c.anchoredPosition);
        position += offset;
        if (movementType == ScrollMovementType.Elastic)
        {
            // Gives back part of the overshoot. Pulled 100 units past the left edge of a 200-unit
            // view, offset.X is -100 and RubberDelta about -43, so the content rests about 43
            // units beyond the edge.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, viewBounds.width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        // The velocity is left as measured during the drag, and LateUpdate starts gliding from it.
        if (eventData.button == 0) dragging = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content is not { } c) return;
        UpdateBounds();
        var delta = eventData.scrollDelta;
        delta.Y = -delta.Y; // the wheel turned away from the player shows what is above
        // A view that scrolls on one axis takes the stronger of the two wheel axes, so a sideways
        // wheel also moves a vertical list.
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        scrolling = true;
        var position = c.anchoredPosition + delta * scrollSensitivity;
        // Only clamped content is stopped here; elastic content may pass the edge and is brought
        // back by LateUpdate.
        if (movementType == ScrollMovementType.Clamped) position += CalculateOffset(position - c.anchoredPosition);
        SetContentAnchoredPosition(position);
    }

    // --- frame -----------------------------------------------------------------------------------------

    protected internal override void OnEnable() => EventSystem.Ensure();

    protected internal override void OnDisable()
    {
        // Ends a drag in progress, so later drag events are ignored until a new OnBeginDrag.
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (content is not { } c) return;
        UpdateBounds();
        float dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // Springing and gliding wait while the pointer holds the content, and a zero time step
        // moves nothing.
        if (!dragging && dt > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = c.anchoredPosition;
            var v = velocity;
            position.X = Glide(c.anchoredPosition.X, position.X, offset.X, ref v.X, dt);
            position.Y = Glide(c.anchoredPosition.Y, position.Y, offset.Y, ref v.Y, dt);
            if (movementType == ScrollMovementType.Clamped) position += CalculateOffset(position - c.anchoredPosition);
            velocity = v;
            SetContentAnchoredPosition(position);
        }
        if (dragging && inertia && dt > 0f)
        {
            // Must run before prevPosition is overwritten below. The blend smooths uneven pointer
            // steps: at 0.02 seconds per frame the velocity goes 20% of the way to the newest
            // speed.
            var dragVelocity = (c.anchoredPosition - prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, dragVelocity, MathF.Min(1f, dt * 10f));
        }
        if (!hasPrevious || viewBounds != prevViewBounds || contentBounds != prevContentBounds || c.anchoredPosition != prevPosition)
        {
            // The first pass only records a baseline and raises nothing. The state is stored after
            // the call, so a listener that sets normalizedPosition does not by that alone cause
            // another event next frame.
            if (hasPrevious) changed.Invoke(normalizedPosition);
            prevViewBounds = viewBounds;
            prevContentBounds = contentBounds;
            prevPosition = c.anchoredPosition;
            hasPrevious = true;
        }
        scrolling = false;
    }

    float Glide(float current, float position, float offset, ref float speed, float dt)
    {
        // The spring takes over from inertia while the content is past an edge, and works even
        // with inertia off.
        if (movementType == ScrollMovementType.Elastic && offset != 0f)
        {
            float smoothTime = scrolling ? elasticity * 3f : elasticity;
            position = SmoothDamp(current, current + offset, ref speed, smoothTime, dt);
            if (MathF.Abs(speed) < 1f) speed = 0f;
            return position;
        }
        if (inertia)
        {
            // Raising the rate to the power of dt makes the slowdown independent of frame rate: at
            // 0.135, a speed of 100 falls to about 36.7 after half a second. Below 1 unit per
            // second it is set to zero so the glide ends.
            speed *= MathF.Pow(decelerationRate, dt);
            if (MathF.Abs(speed) < 1f) speed = 0f;
            return position + speed * dt;
        }
        speed = 0f;
        return position;
    }

    void SetContentAnchoredPosition(Vector2 position)
    {
        if (content is not { } c) return;
        var now = c.anchoredPosition;
        if (!horizontal) position.X = now.X;
        if (!vertical) position.Y = now.Y;
        if (position == now) return;
        c.anchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>The view and the content's bounds in the view's local space; a content smaller than the view counts as the view's size, placed by its pivot.</summary>
    void UpdateBounds()
    {
        var view = ViewRect;
        viewBounds = view.rect;
        if (content is not { } c)
        {
            contentBounds = default;
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        c.GetWorldCorners(corners);
        var toView = view.worldToLocalMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], toView);
        var bounds = RectTransform.Bounds(new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[1].X, corners[1].Y),
            new Vector2(corners[2].X, corners[2].Y), new Vector2(corners[3].X, corners[3].Y));
        var size = bounds.size;
        var centre = bounds.center;
        var excess = viewBounds.size - size;
        // Padding keeps the edge the pivot sits on. A content 60 high in a view of 100 with
        // pivot.Y 1 has its centre lowered by 20, so its top stays put and the extra 40 goes
        // below.
        if (excess.X > 0f)
        {
            centre.X -= excess.X * (c.pivot.X - 0.5f);
            size.X = viewBounds.width;
        }
        if (excess.Y > 0f)
        {
            centre.Y -= excess.Y * (c.pivot.Y - 0.5f);
            size.Y = viewBounds.height;
        }
        contentBounds = new Rect(centre - size * 0.5f, size);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to sit inside the limits.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == ScrollMovementType.Unrestricted || content == null) return offset;
        if (horizontal)
        {
            // With a view starting at 0 and content that would start at 10, minOffset is -10: move
            // back 10 to the left. UpdateBounds makes the content at least as large as the view,
            // so a gap on both sides at once does not arise.
            float min = contentBounds.x + delta.X, max = contentBounds.xMax + delta.X;
            float minOffset = viewBounds.x - min, maxOffset = viewBounds.xMax - max;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (vertical)
        {
            float min = contentBounds.y + delta.Y, max = contentBounds.yMax + delta.Y;
            float minOffset = viewBounds.y - min, maxOffset = viewBounds.yMax - max;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>
    /// Grows ever more slowly with the pull and stays below viewSize, keeping the sign of the
    /// overshoot.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates e^-x for a critically damped spring, which stays stable at long time steps.
        // From 10 towards 0 at rest, with smoothTime 0.1 and dt 0.02, x is 0.4, this is about 0.67
        // and the output about 9.4.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the step has passed the target from either side; it then lands on the target
        // and stops instead of swinging back.
        if (target - current > 0f == output > target)
        {
            output = target;
            speed = 0f;
        }
        return output;
    }

    static float Size(Rect r, int axis) => axis == 0 ? r.width : r.height;

    static float Min(Rect r, int axis) => axis == 0 ? r.x : r.y;
}
