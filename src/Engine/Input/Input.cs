using System.Numerics;

namespace BeastVaults.Engine;

/// <summary>This frame's input of the running engine: touches (the mouse is finger 0, the wheel a pinch), keys, controller buttons, pointer and window size.</summary>
public static class Input
{
    public static int touchCount => State.touchCount;

    public static ReadOnlySpan<Touch> touches => State.touches;

    /// <summary>The last pointer or touch position, window pixels from the top-left corner.</summary>
    public static Vector2 mousePosition => State.pointerPosition;

    public static int screenWidth => State.screenWidth;

    public static int screenHeight => State.screenHeight;

    private static InputState State => EngineRuntime.Current.Input;

    public static Touch GetTouch(int index) => State.GetTouch(index);

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool GetPadButton(PadButton button) => State.GetPadButton(button);

    public static bool GetPadButtonDown(PadButton button) => State.GetPadButtonDown(button);

    /// <summary>Marks this frame's press of the key as handled (see <see cref="InputState.UseKey"/>).</summary>
    public static void UseKey(Key key) => State.UseKey(key);

    public static bool IsKeyUsed(Key key) => State.IsKeyUsed(key);
}
