using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>One raw event as queued: a kind and the few values that kind needs.</summary>
internal readonly record struct InputEvent(InputEventKind kind, Vector2 position = default, int id = 0, TouchPhase phase = TouchPhase.Began, Key key = Key.Escape, float amount = 0f, int width = 0, int height = 0, PadButton button = PadButton.A);
