/*
 * Checks how a transform combines its local placement with its parent's, and the operations built
 * on that: reparenting, looking, translating, Euler angles and placing template copies. The tests
 * set a few properties on fresh objects and compare the results with values worked out by hand.
 * Near does the comparing for vectors, while rotations are compared as quaternions.
 */
using System.Numerics;

namespace BeastVaults.Engine.Tests;

public class TransformTests : EngineTest
{
    /// <summary>
    /// Allows a distance of 0.0001 because rotation and scale leave small float errors that exact
    /// equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_composes_through_parents()
    {
        Transform parent = new GameObject("Parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2);
        Transform child = new GameObject("Child", parent).transform;
        child.localPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is scaled by 2 to (0, 0, 2), turned to (2, 0, 0), then moved by the
        // parent's 10 to x = 12. The forward vector below keeps length 1 despite the scale.
        Near(new Vector3(12, 0, 0), child.position); // +Z turned 90 degrees about Y is +X
        Near(new Vector3(1, 0, 0), child.forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));
    }

    [Fact]
    public void Reparenting_keeps_world_placement_or_local_placement_as_asked()
    {
        Transform parent = new GameObject("Parent").transform;
        parent.position = new Vector3(5, 0, 0);
        Transform a = new GameObject("A").transform;
        a.position = new Vector3(1, 2, 3);
        Transform b = new GameObject("B").transform;
        b.position = new Vector3(1, 2, 3);

        // With true the local position is recomputed, (1, 2, 3) - (5, 0, 0) = (-4, 2, 3); with
        // false it is kept, and the world position shifts to (6, 2, 3).
        a.SetParent(parent, true);
        b.SetParent(parent, false);

        Near(new Vector3(1, 2, 3), a.position);
        Near(new Vector3(-4, 2, 3), a.localPosition);
        Near(new Vector3(6, 2, 3), b.position);
        // The first object is now a child of this parent, so the reverse link would close a cycle
        // and must be refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(a));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_and_translate_moves_along_own_axes()
    {
        Transform t = new GameObject("Eye").transform;
        t.position = new Vector3(0, 0, 0);
        t.LookAt(new Vector3(-5, 0, 0));
        Near(new Vector3(-1, 0, 0), t.forward);
        Near(Vector3.UnitY, t.up);

        t.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(-2, 0, 0), t.position);
        t.Translate(new Vector3(0, 0, 2), Space.World);
        Near(new Vector3(-2, 0, 2), t.position);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(300f, 180f, 90f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        Transform t = new GameObject("R").transform;
        t.eulerAngles = new Vector3(x, y, z);
        Vector3 back = t.eulerAngles;
        Quaternion q1 = Rotations.Euler(x, y, z);
        Quaternion q2 = Rotations.Euler(back);
        // Different angle triples can describe one rotation, so the angles are not compared
        // directly. The absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.99999f, $"{back} is not the rotation of ({x}, {y}, {z})");
    }

    [Fact]
    public void Template_root_keeps_its_local_placement_when_parented()
    {
        Transform holder = new GameObject("Holder").transform;
        holder.position = new Vector3(0, 10, 0);
        var model = new Template("Model", root => root.transform.localPosition = new Vector3(0, -1, 0));

        GameObject a = model.Instantiate(holder);
        GameObject b = model.Instantiate(new Vector3(3, 0, 0), Quaternion.Identity, holder);

        Near(new Vector3(0, -1, 0), a.transform.localPosition);
        // The given position is in world space: the holder's height of 10 is not added, and the
        // builder's offset of -1 is replaced.
        Near(new Vector3(3, 0, 0), b.transform.position);
    }
}
