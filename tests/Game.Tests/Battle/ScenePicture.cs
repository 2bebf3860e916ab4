/*
 * Builds an RGBA image of the current frame without a window, painting from back to front into one
 * byte array. Meshes are rasterized through the main camera and laid over a vertical sky gradient,
 * then world canvases, 3D texts and screen canvases are blended on top in that order. Those later
 * layers carry no depth, so a box covers whatever was painted before it, even a mesh nearer to the
 * camera. The nested Picture writes into the very array that is returned, and every blend goes
 * through Mix.
 */
using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game.Tests;

/// <summary>
/// A rough picture of what the player would see, made without a window: the sky, every mesh through the main camera
/// on our software rasterizer, world canvases and damage numbers as boxes, and the screen interface on top (images
/// in their colours with their sprites, text as tinted boxes). For looking at layouts, not for judging pixels.
/// </summary>
internal static class ScenePicture
{
    /// <summary>
    /// Returns width * height * 4 bytes, red first, with the top row first. It needs a current
    /// engine runtime and a main camera, and throws when there is no camera.
    /// </summary>
    public static byte[] Render(int width, int height)
    {
        Camera cam = Camera.main ?? throw new InvalidOperationException("No main camera.");

        // As the backend does before drawing: panels shown during the frame get their place.
        EngineRuntime.Current.UI.Layout();
        // Both sides of a triangle are drawn, so winding doesn't matter here.
        var raster = new SoftwareRasterizer(width, height, supersample: 1) { cullBackFaces = false };
        raster.view = cam.viewMatrix;
        raster.projection = cam.ProjectionMatrix((float)width / height);
        if (DirectionalLight.main is { } sun)
        {
            // Without a main light the rasterizer keeps its own light settings. Intensity and the
            // 0.8 factor scale the direct light only; the ambient colour goes in as it is.
            raster.lightDirection = sun.direction;
            raster.lightColor = new Color(sun.color.r * sun.intensity * 0.8f, sun.color.g * sun.intensity * 0.8f, sun.color.b * sun.intensity * 0.8f);
            raster.ambientColor = sun.ambientColor;
        }

        raster.Clear();
        var bones = new List<Matrix4x4>();
        var slots = new List<Color>();
        foreach (MeshRenderer r in MeshRenderer.enabledRenderers)
        {
            if (!r.visible || r.mesh is null)
            {
                continue;
            }

            // The two lists are reused for every renderer, so they must be emptied first, or bones
            // and colours of the previous mesh would shift the indices of this one.
            bones.Clear();
            for (int i = 0; i < r.boneCount; i++)
            {
                bones.Add(r.BoneToWorld(i));
            }

            slots.Clear();
            foreach (Material m in r.materials)
            {
                slots.Add(m.color);
            }

            // The bone matrices already lead to world space, hence the identity as the model
            // matrix.
            raster.Draw(r.mesh, bones.ToArray(), slots.ToArray(), Matrix4x4.Identity);
        }

        byte[] scene = raster.Resolve();
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Row 0 takes skyTop and the last row skyBottom; with a height of 101, row 50 is an
            // even mix.
            Color sky = Color.Lerp(cam.skyTop, cam.skyBottom, y / (float)(height - 1));
            for (int x = 0; x < width; x++)
            {
                int i = ((y * width) + x) * 4;
                // The rasterizer's alpha serves as coverage: 0 leaves the sky, 255 replaces it.
                float a = scene[i + 3] / 255f;
                px[i] = Mix(sky.r * 255f, scene[i], a);
                px[i + 1] = Mix(sky.g * 255f, scene[i + 1], a);
                px[i + 2] = Mix(sky.b * 255f, scene[i + 2], a);
                px[i + 3] = 255;
            }
        }

        var picture = new Picture(px, width, height);
        foreach (Canvas c in EngineRuntime.Current.UI.canvases)
        {
            if (c.renderMode == CanvasRenderMode.WorldSpace)
            {
                DrawWorldCanvas(picture, c, cam);
            }
        }

        foreach (Text3D t in Text3D.enabledTexts)
        {
            ScreenPoint p = cam.WorldToScreen(t.transform.position, width, height);
            if (p.visible)
            {
                // The size shrinks with distance: a worldSize of 0.5 at depth 5 in a picture 1000
                // pixels high gives a box 100 high and 200 wide, centred on the point. The floor
                // of 0.1 keeps a tiny depth from blowing it up.
                float h = t.worldSize / MathF.Max(p.depth, 0.1f) * height;
                picture.Fill(new Rect(p.position.X - h, p.position.Y - (h / 2f), h * 2f, h), t.color.WithAlpha(t.color.a * t.alpha * 0.8f));
            }
        }

        foreach (Canvas c in EngineRuntime.Current.UI.canvases)
        {
            if (c.renderMode != CanvasRenderMode.ScreenSpace)
            {
                continue;
            }

            foreach (UIDrawItem item in c.drawItems)
            {
                Rect r = item.clipped ? Intersect(item.windowRect, item.clipWindowRect) : item.windowRect;
                if (item.graphic is Text text)
                {
                    if (text.text.Length > 0)
                    {
                        // Only the middle 60 % of the height is tinted: a text box 100 pixels high
                        // becomes a strip of 60 that starts 20 below its top.
                        picture.Fill(Shrink(r, 0.2f), item.color.WithAlpha(item.color.a * 0.45f));
                    }
                }
                else if (item.graphic is Image image)
                {
                    if (image.sprite is { width: > 0 } sprite)
                    {
                        picture.Blit(r, sprite, item.color);
                    }
                    else
                    {
                        picture.Fill(image.type == ImageType.Filled ? image.GetFilledRect(r) : r, item.color);
                    }
                }
            }
        }

        return px;
    }

    private static void DrawWorldCanvas(Picture picture, Canvas c, Camera cam)
    {
        // A rotation is handed over only for canvases that face the camera; the others get null.
        Matrix4x4 toWorld = c.GetCanvasToWorld(c.faceCamera ? cam.transform.rotation : null);
        foreach (UIDrawItem item in c.drawItems)
        {
            Rect r = item.canvasRect;
            // Only two opposite corners are projected, so a tilted item still comes out as an
            // upright box.
            Vector2 a = Project(cam, toWorld, new Vector2(r.x, r.y), picture);
            Vector2 b = Project(cam, toWorld, new Vector2(r.xMax, r.yMax), picture);
            Color color = item.color;
            if (item.graphic is Image { type: ImageType.Filled } image)
            {
                // A bar fills from its left end, wherever that lands on screen.
                b = a + ((b - a) * new Vector2(image.fillAmount, 1f));
            }

            if (item.graphic is Text)
            {
                color = color.WithAlpha(color.a * 0.6f);
            }

            // Projection can swap the corners' order on either axis, so the box is rebuilt from
            // minimum and absolute difference to keep its size positive.
            picture.Fill(new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)), color);
        }
    }

    private static Vector2 Project(Camera cam, Matrix4x4 toWorld, Vector2 canvasPoint, Picture picture) =>
        cam.WorldToScreen(Vector3.Transform(new Vector3(canvasPoint, 0f), toWorld), picture.width, picture.height).position;

    /// <summary>
    /// Linear blend on the 0 to 255 scale: 100 under 200 at a = 0.25 gives 125. Clamping comes
    /// before the cast, which drops the fraction.
    /// </summary>
    private static byte Mix(float under, float over, float a) => (byte)Math.Clamp((under * (1f - a)) + (over * a), 0f, 255f);

    private static Rect Shrink(Rect r, float share) => new(r.x, r.y + (r.height * share), r.width, r.height * (1f - (2f * share)));

    /// <summary>
    /// Rectangles that don't meet give a size of zero rather than a negative one: spans 0 to 10 and
    /// 15 to 20 start at 15 with width 0.
    /// </summary>
    private static Rect Intersect(Rect a, Rect b)
    {
        float x = MathF.Max(a.x, b.x);
        float y = MathF.Max(a.y, b.y);
        return new Rect(x, y, MathF.Max(0f, MathF.Min(a.xMax, b.xMax) - x), MathF.Max(0f, MathF.Min(a.yMax, b.yMax) - y));
    }

    private sealed class Picture(byte[] px, int w, int h)
    {
        public int width { get; } = w;

        public int height { get; } = h;

        /// <summary>
        /// Pixels touched only in part are painted in full: a span from 10.2 to 12.1 covers pixels
        /// 10, 11 and 12. The loop bounds cut off what lies outside the picture.
        /// </summary>
        public void Fill(Rect r, Color c)
        {
            for (int y = Math.Max(0, (int)r.y); y < Math.Min(height, (int)MathF.Ceiling(r.yMax)); y++)
            {
                for (int x = Math.Max(0, (int)r.x); x < Math.Min(width, (int)MathF.Ceiling(r.xMax)); x++)
                {
                    Blend(((y * width) + x) * 4, c.r, c.g, c.b, c.a);
                }
            }
        }

        /// <summary>
        /// Stretches the sprite over the rectangle by nearest sample: 4 sprite columns over 8
        /// pixels put offset 5 at 2.5, so column 2. The clamps keep partly covered edge pixels from
        /// reading outside the sprite.
        /// </summary>
        public void Blit(Rect r, Sprite s, Color tint)
        {
            for (int y = Math.Max(0, (int)r.y); y < Math.Min(height, (int)MathF.Ceiling(r.yMax)); y++)
            {
                int sy = Math.Clamp((int)((y - r.y) / r.height * s.height), 0, s.height - 1);
                for (int x = Math.Max(0, (int)r.x); x < Math.Min(width, (int)MathF.Ceiling(r.xMax)); x++)
                {
                    int sx = Math.Clamp((int)((x - r.x) / r.width * s.width), 0, s.width - 1);
                    int si = ((sy * s.width) + sx) * 4;
                    Blend(((y * width) + x) * 4, s.pixels[si] / 255f * tint.r, s.pixels[si + 1] / 255f * tint.g, s.pixels[si + 2] / 255f * tint.b, s.pixels[si + 3] / 255f * tint.a);
                }
            }
        }

        /// <summary>
        /// Takes a byte offset and colours from 0 to 1. The pixel's own alpha is left alone, so the
        /// picture stays opaque.
        /// </summary>
        private void Blend(int i, float r, float g, float b, float a)
        {
            px[i] = Mix(px[i], r * 255f, a);
            px[i + 1] = Mix(px[i + 1], g * 255f, a);
            px[i + 2] = Mix(px[i + 2], b * 255f, a);
        }
    }
}
