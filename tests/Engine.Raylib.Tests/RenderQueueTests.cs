/*
 * Builds small scenes of named cubes, has RenderQueue collect them for a given eye position and
 * view direction, and compares the resulting order by name. Place creates a renderer whose
 * material alpha decides between the opaque and the blended list, and Names turns draw entries
 * back into object names. The tests share the engine's global state through the collection and
 * release it by disposing the host.
 */
using System.Numerics;

namespace BeastVaults.Engine.Raylib.Tests;

/// <summary>The list of draws a frame makes from the engine's renderers, without a window.</summary>
[Collection(EngineCollection.Name)]
public sealed class RenderQueueTests : IDisposable
{
    private readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_frame_draws_opaque_renderers_nearest_first_then_see_through_ones_farthest_first()
    {
        Mesh cube = Cube();
        Camera camera = null!;
        // Build runs the callback before it returns, so camera is set by the time Collect needs
        // it.
        host.Runtime.Build(() =>
        {
            var eye = new GameObject("Camera");
            eye.transform.position = new Vector3(0f, 6f, -12f);
            eye.transform.LookAt(Vector3.Zero);
            camera = eye.AddComponent<Camera>();

            // Made in no particular order, some at equal depth; "Hidden" and "Empty" are not drawn at all.
            Place("Far", cube, new Vector3(0f, 0f, 8f), 1f);
            Place("GhostNear", cube, new Vector3(0f, 0f, -6f), 0.5f);
            Place("Near", cube, new Vector3(0f, 0f, -6f), 1f);
            Place("Middle", cube, Vector3.Zero, 1f);
            Place("GhostFar", cube, new Vector3(2f, 0f, 8f), 0.4f);
            Place("MiddleToo", cube, Vector3.Zero, 1f);
            // Hidden and Empty stand closer to the camera than the rest, so either would head the
            // opaque list if it were collected.
            Place("Hidden", cube, new Vector3(0f, 0f, -9f), 1f).visible = false;
            Place("Empty", null, new Vector3(0f, 0f, -9f), 1f);
        });

        var queue = new RenderQueue();
        queue.Collect(camera.transform.position, camera.transform.forward);

        // Along the view direction z = -6, 0 and 8 lie about 8, 13.4 and 20.6 units from the
        // camera. Middle and MiddleToo tie and keep the order they were placed in.
        Assert.Equal(["Near", "Middle", "MiddleToo", "Far"], Names(queue, queue.Opaque));
        Assert.Equal(["GhostFar", "GhostNear"], Names(queue, queue.Blended));
        // Four opaque and two blended draws out of the eight objects placed.
        Assert.Equal(6, queue.Count);
    }

    [Fact]
    public void Turning_the_camera_round_reverses_the_opaque_order()
    {
        Mesh cube = Cube();
        host.Runtime.Build(() =>
        {
            for (int i = 0; i < 5; i++)
            {
                Place($"Box{i}", cube, new Vector3(0f, 0f, i * 3f), 1f);
            }
        });

        var queue = new RenderQueue();
        queue.Collect(new Vector3(0f, 2f, -10f), Vector3.UnitZ);
        // The names are copied into an array here because the next Collect refills the same queue.
        string[] forward = Names(queue, queue.Opaque);
        // From z = 30 looking back, Box4 at z = 12 is 18 units away and Box0 is 30, so the order
        // turns round. Collect must also drop the earlier entries, or ten names would come back.
        queue.Collect(new Vector3(0f, 2f, 30f), -Vector3.UnitZ);

        Assert.Equal(["Box0", "Box1", "Box2", "Box3", "Box4"], forward);
        Assert.Equal(forward.Reverse(), Names(queue, queue.Opaque));
    }

    private static MeshRenderer Place(string name, Mesh? mesh, Vector3 at, float alpha)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh;
            // Alpha 1 puts the renderer among the opaque draws, and the 0.5 and 0.4 used above put
            // it among the blended ones.
            r.sharedMaterials = [new Material(name, new Color(0.5f, 0.5f, 0.5f, alpha))];
        });
    }

    private static Mesh Cube()
    {
        var b = new MeshBuilder("Cube");
        b.Box(Vector3.One, Placement.At(new Vector3(0f, 0.5f, 0f)), Paint.Slot(0, 0));
        return b.Build();
    }

    private static string[] Names(RenderQueue queue, ReadOnlySpan<DrawEntry> entries)
    {
        var names = new string[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            // An entry does not carry its renderer; the queue it came from looks it up, so entries
            // must be read against that same queue.
            names[i] = queue[entries[i]].gameObject.name;
        }

        return names;
    }
}
