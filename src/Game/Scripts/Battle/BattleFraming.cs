using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// Frames the fight for the window it is shown in. The battle pose the camera flies to stands back just far enough
/// for every beast and its bar to fit at this window's shape; while the orbit camera runs, the zoom follows the
/// fighters as a pinch would, and the lens shift slides the picture so that beasts and bars together sit in the
/// middle of the screen below the banner. A pinch by the player takes the zoom over for the rest of the battle;
/// turning the camera is never touched.
/// </summary>
public sealed class BattleFraming : Component
{
    /// <summary>Canvas units kept free above a beast's bar point for its bar and rising numbers (besides the bar's own height).</summary>
    public const float NumberRoom = 70f;

    /// <summary>Canvas units kept free along the window's sides and bottom, besides half a bar sideways.</summary>
    public const float EdgeRoom = 36f;

    /// <summary>Canvas units a bar may reach past its beast's side before the overlay has to push it aside.</summary>
    public const float BarOverhang = 50f;

    /// <summary>How near the camera comes at the deciding death, as a share of the distance that fits the survivors.</summary>
    public const float CloseInShare = 0.9f;

    public CameraOrbit? orbit;
    public Camera? view;
    public BattleManager? manager;

    /// <summary>The interface along the top of the screen (banner, buttons): the fight is framed below it.</summary>
    public RectTransform[] keepClear = [];

    private Vector2 targetShift;
    private float lastSetDistance = -1f;
    private bool playerZoomed;
    private bool closingIn;

    /// <summary>Whether a pinch has taken the zoom from the framing.</summary>
    public bool PlayerZoomed => playerZoomed;

    /// <summary>
    /// Moves the battle pose along its own line of sight so that the beasts, as they stand now, fit this window when
    /// seen from it; the pose keeps looking at their centre, which is where the orbit camera then pivots.
    /// </summary>
    public void FramePose(Transform pose)
    {
        if (manager is null || !TryFit(manager.GetCenterOfBeasts(), pose.forward, out float distance, out Vector2 shift))
        {
            return;
        }

        pose.position = manager.GetCenterOfBeasts() - (pose.forward * distance);
        targetShift = shift;
    }

    /// <summary>At the deciding death: come in closer on the survivors, even after a pinch.</summary>
    public void CloseIn()
    {
        closingIn = true;
        playerZoomed = false;
        lastSetDistance = -1f;
    }

    /// <summary>
    /// The distance from <paramref name="centre"/> along <paramref name="forward"/> at which every living beast, from
    /// its feet to the room its bar and numbers need, fits inside the free part of the window, and the lens shift that
    /// centres them there. False when no beast is standing.
    /// </summary>
    public bool TryFit(Vector3 centre, Vector3 forward, out float distance, out Vector2 shift)
    {
        distance = 0f;
        shift = Vector2.Zero;
        if (manager is null || view is null || manager.allies.Count + manager.enemies.Count == 0)
        {
            return false;
        }

        Frame frame = FreeFrame();
        float low = orbit?.minDistance ?? 10f;
        float high = orbit?.maxDistance ?? 60f;
        if (Measure(frame, centre, forward, low).fits)
        {
            distance = low;
        }
        else if (!Measure(frame, centre, forward, high).fits)
        {
            distance = high;
        }
        else
        {
            // The spread on screen shrinks steadily with distance: halve the interval down to a tenth of a unit.
            while (high - low > 0.1f)
            {
                float mid = (low + high) * 0.5f;
                if (Measure(frame, centre, forward, mid).fits)
                {
                    high = mid;
                }
                else
                {
                    low = mid;
                }
            }

            distance = high;
        }

        shift = new Vector2(0f, Measure(frame, centre, forward, distance).shift);
        return true;
    }

    protected override void LateUpdate()
    {
        if (view is null || manager is null)
        {
            return;
        }

        if (orbit is not null && orbit.enabled && manager.IsBattleStarted)
        {
            Follow(orbit);
        }

        // Eased in game time, like every camera motion of the battle: a pause holds it too.
        Vector2 shift = view.lensShift;
        view.lensShift = shift + ((targetShift - shift) * (1f - MathF.Exp(-3f * Time.deltaTime)));
    }

    private void Follow(CameraOrbit o)
    {
        // The orbit takes its distance from where the flight left the camera when it starts, a frame after it is switched on.
        if (o.targetDistance <= 0f)
        {
            return;
        }

        if (lastSetDistance >= 0f && MathF.Abs(o.targetDistance - lastSetDistance) > 1e-3f)
        {
            playerZoomed = true;
        }

        Vector3 forward = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(o.currentRotationX, o.currentRotationY, 0f));
        if (!TryFit(o.targetPosition, forward, out float fit, out _))
        {
            return;
        }

        targetShift = new Vector2(0f, Measure(FreeFrame(), o.targetPosition, forward, o.currentDistance).shift);
        if (playerZoomed)
        {
            return;
        }

        float wanted = Math.Clamp(closingIn ? fit * CloseInShare : fit, o.minDistance, o.maxDistance);
        float current = o.targetDistance;

        // Out at once when someone would leave the picture; in slowly, and not for a small gain, so it never breathes.
        bool outward = wanted > current;
        if (outward || closingIn || wanted < current * 0.94f)
        {
            float rate = outward ? 3f : closingIn ? 1.6f : 0.7f;
            current += (wanted - current) * (1f - MathF.Exp(-rate * Time.deltaTime));
        }

        o.targetDistance = current;
        lastSetDistance = current;
    }

    /// <summary>
    /// Whether the beasts fit when seen from <paramref name="distance"/>, and the lens shift (a share of the window's
    /// height, y down) that centres them between the banner and the bottom edge.
    /// </summary>
    private (bool fits, float shift) Measure(in Frame frame, Vector3 centre, Vector3 forward, float distance)
    {
        Vector3 right = Vector3.Cross(Vector3.UnitY, forward);
        right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
        var lens = new Lens(centre, distance, right, Vector3.Cross(forward, right), forward, MathF.Tan(Math.Clamp(view!.fieldOfView, 1f, 179f) * MathF.PI / 360f), frame.aspect);
        var spread = new Spread(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, false);
        Widen(manager!.allies, frame, lens, ref spread);
        Widen(manager.enemies, frame, lens, ref spread);

        // The beasts themselves go in the middle of the free band, unless their bars would then reach past its top
        // or their feet past its bottom. In normalised units y is up; a lens shift down is positive.
        float lift = ((frame.top + frame.bottom) * 0.5f) - ((spread.heads + spread.bottom) * 0.5f);
        float most = frame.top - spread.top;
        float least = frame.bottom - spread.bottom;
        lift = least <= most ? Math.Clamp(lift, least, most) : (least + most) * 0.5f;
        return (!spread.wide && spread.top - spread.bottom <= frame.top - frame.bottom, -lift * 0.5f);
    }

    private static void Widen(List<Beast> side, in Frame frame, in Lens lens, ref Spread spread)
    {
        foreach (Beast b in side)
        {
            if (!Objects.Alive(b))
            {
                continue;
            }

            // The body's reach along the ground: nearest the camera (lowest on screen) and to either side.
            Vector3 feet = b.transform.position;
            Vector3 toward = lens.towardCamera * b.footprint;
            Vector3 aside = lens.right * b.footprint;
            Vector2 near = lens.Project(feet + toward);
            Vector2 left = lens.Project(feet - aside);
            Vector2 right = lens.Project(feet + aside);
            Vector2 h = lens.Project(feet + (Vector3.UnitY * b.CanvasHeight));
            float room = frame.perUnit * (NumberRoom + BarHeight(b));
            spread.wide |= MathF.Abs(left.X) > frame.side || MathF.Abs(right.X) > frame.side || MathF.Abs(h.X) > frame.side - frame.halfBar;
            spread.top = MathF.Max(spread.top, h.Y + room);
            spread.heads = MathF.Max(spread.heads, h.Y);
            spread.bottom = MathF.Min(spread.bottom, near.Y);
        }
    }

    private static float BarHeight(Beast b) => b.healthBar?.plate?.sizeDelta.Y ?? 80f;

    /// <summary>The free part of the window in normalised units (each way -1 to 1, y up), from the interface laid out now.</summary>
    private Frame FreeFrame()
    {
        int width = Math.Max(1, Input.screenWidth);
        int height = Math.Max(1, Input.screenHeight);
        float scale = Canvas.ScaleFor(width, height);
        float canvasHeight = height / scale;
        float canvasWidth = width / scale;
        float ceiling = canvasHeight - EdgeRoom;
        foreach (RectTransform rt in keepClear)
        {
            if (Objects.Alive(rt) && rt.gameObject.activeInHierarchy)
            {
                ceiling = MathF.Min(ceiling, rt.ComputeCanvasRect().y);
            }
        }

        float perUnit = 2f / canvasHeight;
        return new Frame(
            aspect: (float)width / height,
            top: (ceiling * perUnit) - 1f,
            bottom: (EdgeRoom * perUnit) - 1f,
            side: 1f - (2f * EdgeRoom / canvasWidth),
            halfBar: 2f * BarOverhang / canvasWidth,
            perUnit: perUnit);
    }

    /// <summary>The free band of the window in normalised units, and how many of them one canvas unit of height is.</summary>
    private readonly record struct Frame(float aspect, float top, float bottom, float side, float halfBar, float perUnit);

    /// <summary>A camera looking along <c>forward</c> at <c>centre</c> from <c>distance</c>, before any lens shift.</summary>
    private readonly record struct Lens(Vector3 centre, float distance, Vector3 right, Vector3 up, Vector3 forward, float tan, float aspect)
    {
        /// <summary>Along the ground toward the camera.</summary>
        public Vector3 towardCamera => Vector3.Normalize(new Vector3(-forward.X, 0f, -forward.Z) + new Vector3(0f, 0f, 1e-6f));

        /// <summary>A world point in normalised units (each way -1 to 1, y up).</summary>
        public Vector2 Project(Vector3 world)
        {
            Vector3 rel = world - centre;
            float depth = MathF.Max(0.1f, Vector3.Dot(rel, forward) + distance);
            return new Vector2(Vector3.Dot(rel, right) / (depth * tan * aspect), Vector3.Dot(rel, up) / (depth * tan));
        }
    }

    /// <summary>How high the beasts' bars and their heads reach on screen, how low their feet, and whether one sticks out at a side.</summary>
    private record struct Spread(float top, float heads, float bottom, bool wide);
}
