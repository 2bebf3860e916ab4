using System.Numerics;

namespace BeastVaults.Game;

/// <summary>
/// How one body plan sizes and places the face every beast shares: the head, the jaw's hinge, the snout, eyes,
/// ears, forehead gem and mane. Sizes left out keep the hound's proportions.
/// </summary>
/// <param name="head">The head's ball in the head bone's space.</param>
/// <param name="jawAt">The jaw's hinge in the head bone's space.</param>
/// <param name="mane">Where the mane hangs, in the space of the bone the plan gives it.</param>
/// <param name="snoutLength">Snout length against the head's depth.</param>
/// <param name="eyeSpread">How far apart a pair of eyes sits, as a share of the head's width.</param>
/// <param name="earScale">Ear size against the head's height; null for a plan that lays its own ears.</param>
/// <param name="crest">Whether a head with neither horns nor ears grows a crest of quills instead.</param>
internal sealed record FaceLayout(
    HeadShape head,
    Vector3 jawAt,
    ManeLayout mane,
    float snoutLength = 1f,
    float eyeSize = 1f,
    float eyeSpread = 0.55f,
    float eyeHeight = 0.2f,
    float? earScale = 1f,
    bool crest = false,
    float gemSize = 0.03f,
    int headRings = 6,
    int headSegments = 7)
{
    /// <summary>Direction from the head's centre to the legendaries' forehead gem.</summary>
    public Vector3 gemDirection { get; init; } = new(0f, 0.5f, 0.86f);
}
