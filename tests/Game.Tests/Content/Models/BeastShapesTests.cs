/*
 * Builds single shapes with MeshBuilder and checks their geometry: horns must form closed solids
 * facing outward, and membranes must be visible from both sides.
 */
using System.Numerics;
using BeastVaults.Engine;
using BeastVaults.Engine.Tests;

namespace BeastVaults.Game.Tests;

public sealed class BeastShapesTests
{
    [Theory]
    [InlineData(120f, 1f, 0f, 5)]
    [InlineData(210f, -1f, 0.35f, 4)]
    [InlineData(-40f, 0f, 0f, 3)] // no curl axis: it falls back to a fixed one rather than failing to normalise
    public void Horns_face_outward_and_are_watertight_in_volume(float curlDegrees, float axisX, float axisZ, int steps)
    {
        var b = new MeshBuilder("horn");
        b.Horn(Vector3.Zero, Vector3.UnitY, new Vector3(axisX, 0f, axisZ), 1f, 0.2f, curlDegrees, steps, 5, Paint.Slot(0, 3));
        Mesh mesh = b.Build();
        // Four triangles are the fewest flat faces that can enclose a volume.
        Assert.True(mesh.triangleCount >= 4);
        MeshChecks.AssertClosedAndOutward(mesh, $"horn curled {curlDegrees}");
    }

    [Fact]
    public void Double_sided_membranes_show_both_ways()
    {
        var b = new MeshBuilder("wing");
        b.Membrane(Vector3.Zero, [new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, -1f), new Vector3(0f, 0f, -1f)], Vector3.UnitY, Paint.Slot(0, 0));
        Mesh wing = b.Build();
        Assert.Equal(4, wing.triangleCount);
        // The count takes three vertices with a flat normal for each triangle, so six upward
        // normals mean two triangles; the other two face down.
        Assert.Equal(2, wing.normals.Count(n => n.Y > 0.99f) / 3);
        Assert.Equal(2, wing.normals.Count(n => n.Y < -0.99f) / 3);
    }
}
