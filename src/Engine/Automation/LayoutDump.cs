using System.Text.Json;

namespace BeastVaults.Engine;

/// <summary>
/// Writes where every graphic of the screen canvases lies right now, in window pixels, as the game reports it: the
/// `dump-layout` step. Tests read it to check layout rules (nothing overlaps, nothing is too small) from positions
/// rather than from pixels.
/// </summary>
public static class LayoutDump
{
    /// <summary>Lays the UI out and writes the dump to <paramref name="path"/> (JSON).</summary>
    public static void Write(EngineRuntime runtime, string path)
    {
        runtime.UI.Layout();
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("width", runtime.Input.screenWidth);
            json.WriteNumber("height", runtime.Input.screenHeight);
            json.WriteStartArray("items");
            ReadOnlySpan<Canvas> canvases = runtime.UI.canvases;
            for (int i = 0; i < canvases.Length; i++)
            {
                if (canvases[i].renderMode == CanvasRenderMode.ScreenSpace)
                {
                    WriteItems(json, canvases[i], i);
                }
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        AtomicFile.WriteAllBytes(path, stream.ToArray());
    }

    private static void WriteItems(Utf8JsonWriter json, Canvas canvas, int canvasIndex)
    {
        float pixelsPerUnit = canvas.scaleFactor;
        foreach (UIDrawItem item in canvas.drawItems)
        {
            // What a scroll view or mask hides is not on screen; what shows is the visible part.
            Rect r = item.clipped ? item.windowRect.Intersect(item.clipWindowRect) : item.windowRect;
            if (r.width <= 0f || r.height <= 0f)
            {
                continue;
            }

            json.WriteStartObject();
            json.WriteString("path", item.graphic.gameObject.Path());
            json.WriteString("kind", item.graphic is Text ? "text" : "image");
            json.WriteNumber("x", Round(r.x));
            json.WriteNumber("y", Round(r.y));
            json.WriteNumber("w", Round(r.width));
            json.WriteNumber("h", Round(r.height));
            json.WriteNumber("alpha", Round(item.color.a));
            json.WriteNumber("canvas", canvasIndex);
            json.WriteNumber("order", canvas.sortingOrder);
            if (item.graphic is Text text)
            {
                json.WriteNumber("fontPixels", Round(text.shownFontSize * item.scale * pixelsPerUnit));
                json.WriteString("text", text.text);
            }

            json.WriteEndObject();
        }
    }

    private static double Round(float v) => Math.Round(v, 2);
}

