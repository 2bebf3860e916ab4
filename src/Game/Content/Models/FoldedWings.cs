using System.Numerics;

namespace BeastVaults.Game;

/// <summary>The pair of wings a kind of any body plan may grow, folded against its back at rest, and their flapping.</summary>
internal sealed class FoldedWings(WingMount mount)
{
    private byte[] bones = [];

    /// <summary>Adds the two wing bones under <paramref name="parent"/> and their geometry; nothing for a look without wings.</summary>
    public void Grow(BeastBuild b, byte parent)
    {
        if (b.look.wings == WingSize.None)
        {
            return;
        }

        bool large = b.look.wings == WingSize.Large;
        (float span, float chord) = large ? mount.large : mount.small;
        bones = new byte[2];
        for (int s = 0; s < 2; s++)
        {
            float side = s == 0 ? 1f : -1f;
            var shoulder = new Vector3(side * mount.shoulder.X, mount.shoulder.Y, mount.shoulder.Z);
            bones[s] = b.rig.Add(s == 0 ? "WingL" : "WingR", parent, shoulder, WingPose.Folded(side, mount.droop, mount.back));
            BeastFeatures.Wing(b, bones[s], side, span, chord, b.detail == 0, large ? 5 : 3);
        }
    }

    /// <summary>
    /// Beats the wings <paramref name="cycles"/> times over the clip by <paramref name="degrees"/>, opened by
    /// <paramref name="spread"/> (0 folded, 1 wide). Does nothing when none grew.
    /// </summary>
    public void Flap(PoseOffsets p, float t, float cycles, float degrees, float spread = 0f)
    {
        if (bones.Length < 2)
        {
            return;
        }

        float w = cycles > 0f ? Motion.Wave(t, cycles) * degrees : 0f;
        p.Orient(bones[0], WingPose.Between(WingPose.Folded(1f, mount.droop, mount.back), 1f, spread, w + (mount.lift * spread), mount.sweep));
        p.Orient(bones[1], WingPose.Between(WingPose.Folded(-1f, mount.droop, mount.back), -1f, spread, w + (mount.lift * spread), mount.sweep));
    }
}
