namespace BeastVaults.Game;

/// <summary>A clip's loudness in LUFS: gated over the whole clip, and over its loudest 400 ms.</summary>
public readonly record struct LoudnessReading(double integrated, double momentaryMax);
