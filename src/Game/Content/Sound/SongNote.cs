namespace BeastVaults.Game;

/// <summary>One note of a song: when it starts and how long it is held (seconds), its MIDI pitch and its strength 0..1.</summary>
internal readonly record struct SongNote(double start, double length, double midi, float velocity);
