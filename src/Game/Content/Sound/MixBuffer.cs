using System.Runtime.CompilerServices;

namespace BeastVaults.Game;

/// <summary>Where a song's voices are summed: a stereo dry bus plus a mono send into the reverb.</summary>
internal sealed class MixBuffer
{
    public readonly int sampleRate;
    public readonly float[] left;
    public readonly float[] right;
    public readonly float[] send;

    public MixBuffer(int sampleRate, int frames)
    {
        this.sampleRate = sampleRate;
        left = new float[frames];
        right = new float[frames];
        send = new float[frames];
    }

    public int Frames => left.Length;

    public int FrameAt(double seconds) => (int)Math.Round(seconds * sampleRate);

    /// <summary>Per-voice gains into the three buses: constant-power pan from -1 (left) to 1 (right).</summary>
    public readonly record struct Placement(float left, float right, float send)
    {
        public static Placement Of(float gain, float pan, float send)
        {
            double angle = (Math.Clamp(pan, -1f, 1f) + 1.0) * Math.PI / 4.0;
            return new Placement((float)(Math.Cos(angle) * gain), (float)(Math.Sin(angle) * gain), send * gain);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(int frame, float value, in Placement p)
    {
        if ((uint)frame >= (uint)left.Length)
        {
            return;
        }

        left[frame] += value * p.left;
        right[frame] += value * p.right;
        send[frame] += value * p.send;
    }

    /// <summary>Adds a separate left and right value, for voices that make their own width.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void AddStereo(int frame, float l, float r, in Placement p)
    {
        if ((uint)frame >= (uint)left.Length)
        {
            return;
        }

        left[frame] += l * p.left;
        right[frame] += r * p.right;
        send[frame] += (l + r) * 0.5f * p.send;
    }
}
