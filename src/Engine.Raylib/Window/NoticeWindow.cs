using System.Diagnostics;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace BeastVaults.Engine.Raylib;

/// <summary>
/// A small window with one message, for a program that cannot start and whose player may not see a terminal. It
/// closes on a key, a click, its close button or after a few seconds. It uses raylib's built-in font and reads
/// and writes no file of the program's.
/// </summary>
public static class NoticeWindow
{
    private const int FontSize = 20;
    private const int HintSize = 14;
    private const int Margin = 40;
    private const string Hint = "Press any key or click to close.";

    private static readonly Raylib_cs.Color Background = new(22, 30, 52, 255);
    private static readonly Raylib_cs.Color Ink = new(240, 240, 245, 255);
    private static readonly Raylib_cs.Color Soft = new(150, 160, 185, 255);

    /// <summary>Shows <paramref name="message"/> until dismissed or <paramref name="timeout"/> passes. False when no window could open.</summary>
    public static bool Show(string title, string message, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(message);
        if (DisplayCheck.Problem() is not null)
        {
            return false;
        }

        RaylibSetup.QuietNativeLog();
        RaylibApi.InitWindow(640, 160, title);
        if (!RaylibApi.IsWindowReady())
        {
            return false;
        }

        try
        {
            int textWidth = RaylibApi.MeasureText(message, FontSize);
            int width = Math.Clamp(textWidth + (2 * Margin), 360, 1600);
            RaylibApi.SetWindowSize(width, 160);
            RaylibApi.SetTargetFPS(30);
            long start = Stopwatch.GetTimestamp();
            while (!RaylibApi.WindowShouldClose() && Stopwatch.GetElapsedTime(start) < timeout)
            {
                if (RaylibApi.GetKeyPressed() != 0 || RaylibApi.IsMouseButtonPressed(MouseButton.Left) || RaylibApi.IsMouseButtonPressed(MouseButton.Right))
                {
                    break;
                }

                RaylibApi.BeginDrawing();
                RaylibApi.ClearBackground(Background);
                RaylibApi.DrawText(message, (width - textWidth) / 2, 56, FontSize, Ink);
                RaylibApi.DrawText(Hint, (width - RaylibApi.MeasureText(Hint, HintSize)) / 2, 104, HintSize, Soft);
                RaylibApi.EndDrawing();
            }
        }
        finally
        {
            RaylibApi.CloseWindow();
        }

        return true;
    }
}
