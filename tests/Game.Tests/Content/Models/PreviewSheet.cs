/*
 * Holds one RGBA buffer, which the constructor paints as a checkerboard, Put blends pictures onto
 * and Save writes out as a PNG. Cells are numbered from 0, left to right and then down. Put trusts
 * the caller's index, so the grid must be sized for all that will be laid on it.
 */
namespace BeastVaults.Game.Tests;

/// <summary>A picture made of tiles over a navy backdrop, like the game's panels, for looking at generated art.</summary>
internal sealed class PreviewSheet
{
    private readonly byte[] pixels;

    public PreviewSheet(int columns, int rows, int tile)
    {
        this.columns = columns;
        this.tile = tile;
        width = columns * tile;
        height = rows * tile;
        pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = ((y * width) + x) * 4;
                // Neighbouring cells get different shades, so the edges of a tile show even where
                // its picture is transparent.
                bool alt = ((x / tile) + (y / tile)) % 2 == 0;
                pixels[i] = (byte)(alt ? 27 : 33);
                pixels[i + 1] = (byte)(alt ? 35 : 42);
                pixels[i + 2] = (byte)(alt ? 64 : 74);
                pixels[i + 3] = 255;
            }
        }
    }

    public int columns { get; }

    public int tile { get; }

    public int width { get; }

    public int height { get; }

    /// <summary>Lays an RGBA picture of the tile's size over cell <paramref name="index"/>, blending by its alpha.</summary>
    public void Put(int index, byte[] rgba, int size)
    {
        int ox = (index % columns) * tile;
        int oy = (index / columns) * tile;
        // A picture larger than the tile is cropped to its top left part; a smaller one leaves
        // backdrop to its right and below.
        for (int y = 0; y < size && y < tile; y++)
        {
            for (int x = 0; x < size && x < tile; x++)
            {
                int s = ((y * size) + x) * 4;
                int d = (((oy + y) * width) + ox + x) * 4;
                float a = rgba[s + 3] / 255f;
                // Only the colours are blended; the sheet's own alpha stays at 255.
                for (int c = 0; c < 3; c++)
                {
                    pixels[d + c] = (byte)((rgba[s + c] * a) + (pixels[d + c] * (1f - a)));
                }
            }
        }
    }

    public void Save(string path) => BeastVaults.Engine.PngWriter.Write(path, width, height, pixels);
}
