namespace BeastVaults.Game;

/// <summary>
/// One family's skeleton, parts and motions. <see cref="Build"/> lays out bones and geometry in authored units
/// (ground at y = 0, facing +Z, about one unit tall at size 1); the pose methods write each clip as offsets from
/// the rest pose over normalised time.
/// </summary>
internal abstract class BodyPlanBuilder
{
    public const float IdleLength = 2f;
    public const float AttackLength = 0.8f;
    public const float RageLength = 1.2f;
    public const float DieLength = 1.2f;

    public virtual float walkLength => 0.6f;

    /// <summary>Fraction of the attack at which the blow lands and "DealDamage" is raised.</summary>
    public virtual float hitFraction => 0.5f;

    public abstract void Build(BeastBuild b, byte root);

    public abstract void Idle(float t, PoseOffsets p);

    public abstract void Walk(float t, PoseOffsets p);

    public abstract void Attack(float t, PoseOffsets p);

    public abstract void Rage(float t, PoseOffsets p);

    public abstract void Die(float t, PoseOffsets p);

    /// <summary>Wind-up of an attack: up to 1 while drawing back, gone by the moment of the hit.</summary>
    protected float WindUp(float t) => Motion.Bump(t, 0f, hitFraction - 0.12f, hitFraction - 0.08f, hitFraction);

    /// <summary>The blow itself: snaps to 1 just before the hit and eases back by the end.</summary>
    protected float Strike(float t) => Motion.Bump(t, hitFraction - 0.1f, hitFraction, hitFraction + 0.12f, 1f);

    /// <summary>The rear-up of a roar, held through the middle of the clip.</summary>
    protected static float Rear(float t) => Motion.Bump(t, 0f, 0.22f, 0.72f, 1f);

    /// <summary>A fast head shake while the roar is held.</summary>
    protected static float Shake(float t) => Motion.Wave(t, 7f) * Motion.Bump(t, 0.2f, 0.3f, 0.65f, 0.78f);

    /// <summary>The collapse of a death: falls, bounces once, and stays down.</summary>
    protected static float Fall(float t) => Motion.Drop(Motion.Smooth(0f, 0.85f, t));

    protected static void Chain(PoseOffsets p, byte[] bones, float x, float y, float z)
    {
        foreach (byte bone in bones)
        {
            p.Turn(bone, x, y, z);
        }
    }

    /// <summary>A travelling wave down a chain: each bone a little behind the one before it.</summary>
    protected static void Sway(PoseOffsets p, byte[] bones, float t, float cycles, float degrees, float lag = 0.12f, bool vertical = false)
    {
        for (int i = 0; i < bones.Length; i++)
        {
            float w = Motion.Wave(t, cycles, -lag * i) * degrees * (1f + (0.25f * i));
            if (vertical)
            {
                p.Turn(bones[i], w);
            }
            else
            {
                p.Turn(bones[i], 0f, w);
            }
        }
    }
}
