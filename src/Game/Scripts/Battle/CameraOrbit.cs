/*
 * Orbits the camera around a pivot by keeping a current and a target value for yaw, pitch and
 * distance. Start reads these from the transform as the scene placed it. Update then lets touches
 * change only the targets, and LateUpdate eases the current values towards them and rebuilds the
 * position from scratch. Both touch handlers stamp the time of last input, which LateUpdate reads
 * to decide when the idle sway may begin.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The battle's touch camera: circles a pivot, one finger turns it, two fingers pinch the distance, and it sways when
/// left alone, unless the player wants less motion.
/// </summary>
public sealed class CameraOrbit : Component
{
    // Target Settings
    public Transform? target;
    public Vector3 targetPosition = new(6f, 0f, 22f);

    // Rotation Settings
    public float rotationSpeed = 10f;
    public float rotationSmoothTime = 0.1f;

    // Zoom Settings
    public float minDistance = 15f;
    public float maxDistance = 55f;
    public float zoomSpeed = 2f;
    public float zoomSmoothTime = 0.1f;

    // Input Settings
    public float touchSensitivity = 1f;
    public float minDragDistance = 10f;

    public float currentDistance;
    public float targetDistance;
    public float currentRotationY;
    public float targetRotationY;
    public float currentRotationX;
    public float targetRotationX;
    /// <summary>
    /// X and Y carry the smoothing speed of pitch and yaw from one frame to the next.
    /// </summary>
    public Vector3 rotationVelocity;
    public float zoomVelocity;
    public Vector2 lastTouchPosition;
    public bool isDragging;

    // Idle Movement Settings
    public float idleVerticalAmplitude = 0.1f;
    public float idleHorizontalAmplitude = 0.05f;
    public float idleVerticalSpeed = 1f;
    public float idleHorizontalSpeed = 0.7f;
    public float idleDelay = 1f;

    public Vector3 idleBasePosition;
    public float idleTimeOffset;
    public float lastInputTime;

    /// <summary>
    /// Read afresh on each use, so a moving target is followed; a missing or destroyed one falls
    /// back to the fixed point.
    /// </summary>
    private Vector3 Pivot => Objects.Alive(target) ? target!.position : targetPosition;

    public void SetTargetPosition(Vector3 newPosition)
    {
        // A vector shorter than 0.00001 is ignored, so the world origin cannot be set as the pivot
        // here.
        if (newPosition.LengthSquared() < 1e-10f)
        {
            return;
        }

        targetPosition = newPosition;
    }

    public void SetTarget(Transform? newTarget) => target = newTarget;

    /// <summary>
    /// Needs min no greater than max, or Math.Clamp throws. Only the target distance is clamped, so
    /// the camera glides into the new range.
    /// </summary>
    public void SetZoomLimits(float min, float max)
    {
        minDistance = min;
        maxDistance = max;
        targetDistance = Math.Clamp(targetDistance, minDistance, maxDistance);
    }

    /// <summary>
    /// Adopts wherever the transform is now, not the place seen in Start.
    /// </summary>
    public void ResetToInitialPosition()
    {
        float distance = Math.Clamp(Vector3.Distance(transform.position, Pivot), minDistance, maxDistance);
        currentDistance = targetDistance = distance;
        Vector3 euler = transform.eulerAngles;
        currentRotationY = targetRotationY = euler.Y;
        currentRotationX = targetRotationX = euler.X;
    }

    protected override void Start()
    {
        currentDistance = targetDistance = Vector3.Distance(transform.position, Pivot);
        // Only the target is clamped: a camera placed 60 away with a limit of 55 starts at 60 and
        // eases in.
        targetDistance = Math.Clamp(targetDistance, minDistance, maxDistance);
        Vector3 euler = transform.eulerAngles;
        currentRotationY = targetRotationY = euler.Y;
        currentRotationX = targetRotationX = euler.X;
        idleBasePosition = transform.position;
        idleTimeOffset = GameRandom.Range(0f, MathF.PI * 2f);
        lastInputTime = Time.time;
    }

    protected override void Update()
    {
        if (Input.touchCount == 1)
        {
            HandleDrag(Input.GetTouch(0));
        }
        else if (Input.touchCount == 2)
        {
            HandlePinch(Input.GetTouch(0), Input.GetTouch(1));
        }
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        currentRotationY = SmoothDamp.Angle(currentRotationY, targetRotationY, ref rotationVelocity.Y, rotationSmoothTime, dt);
        currentRotationX = SmoothDamp.Angle(currentRotationX, targetRotationX, ref rotationVelocity.X, rotationSmoothTime, dt);
        currentDistance = SmoothDamp.Value(currentDistance, targetDistance, ref zoomVelocity, zoomSmoothTime, dt);

        Vector3 pivot = Pivot;
        Vector3 direction = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(currentRotationX, currentRotationY, 0f));
        // The direction points from camera to pivot, hence the minus: with no rotation, distance
        // 20 and pivot (6, 0, 22), the camera sits at (6, 0, 2).
        Vector3 position = pivot - (direction * currentDistance);
        float t = Time.time;
        if (t - lastInputTime > idleDelay && !ReducedMotion.On)
        {
            idleBasePosition = position;
            // The sway is added to this frame's freshly computed position, so it never
            // accumulates.
            position.X += idleHorizontalAmplitude * MathF.Sin((t + idleTimeOffset) * idleHorizontalSpeed);
            position.Y += idleVerticalAmplitude * MathF.Sin((t + idleTimeOffset) * idleVerticalSpeed);
        }

        transform.position = position;
        transform.LookAt(pivot);
    }

    private void HandleDrag(Touch touch)
    {
        switch (touch.phase)
        {
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                isDragging = false;
                return;
            case TouchPhase.Began:
                lastTouchPosition = touch.position;
                isDragging = false;
                return;
            case TouchPhase.Moved:
                break;
            default:
                return;
        }

        Vector2 delta = touch.position - lastTouchPosition;
        if (!isDragging)
        {
            // Until a drag starts, the reference point follows the finger, so one move must exceed
            // the threshold by itself: two moves of 6 do not add up to pass 10.
            if (delta.Length() > minDragDistance)
            {
                isDragging = true;
            }
            else
            {
                lastTouchPosition = touch.position;
                return;
            }
        }

        float yaw = (targetRotationY - (rotationSpeed * delta.X * touchSensitivity * Time.deltaTime)) % 360f;
        // The remainder keeps its sign in C#, so -10 becomes 350.
        targetRotationY = yaw < 0f ? yaw + 360f : yaw;
        lastTouchPosition = touch.position;
        lastInputTime = Time.time;
    }

    private void HandlePinch(Touch a, Touch b)
    {
        float spacing = Vector2.Distance(a.position, b.position);
        // The earlier spacing comes from the touches' own deltas, so no pinch state is stored.
        float previous = Vector2.Distance(a.position - a.deltaPosition, b.position - b.deltaPosition);
        targetDistance = Math.Clamp(targetDistance - (zoomSpeed * (spacing - previous) * Time.deltaTime), minDistance, maxDistance);
        // A finger left down after the pinch must pass the drag threshold again.
        isDragging = false;
        lastInputTime = Time.time;
    }
}
