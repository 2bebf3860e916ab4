using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Shared scenery meshes: ground discs and display stands, low-poly like the beasts.</summary>
public static class SceneProps
{
    /// <summary>A round ground of two rings, the inner one lighter, so the stage reads without a texture.</summary>
    public static Mesh Ground(float radius, Color inner, Color outer)
    {
        var b = new MeshBuilder("Ground");
        b.Cylinder(Placement.At(new Vector3(0f, -0.05f, 0f), new Vector3(radius, 0.05f, radius)), Paint.Own(Color32.From(outer), 0), segments: 40);
        b.Cylinder(Placement.At(new Vector3(0f, -0.04f, 0f), new Vector3(radius * 0.55f, 0.05f, radius * 0.55f)), Paint.Own(Color32.From(inner), 0), segments: 32);
        return b.Build();
    }

    /// <summary>A short round stand with a gold rim.</summary>
    public static Mesh Pedestal(float radius)
    {
        var b = new MeshBuilder("Pedestal");
        b.Cylinder(Placement.At(Vector3.Zero, new Vector3(radius, 0.12f, radius)), Paint.Own(new Color32(235, 228, 214), 0), segments: 20, topRadius: 0.92f);
        b.Torus(0.05f, Placement.At(new Vector3(0f, 0.1f, 0f), new Vector3(radius * 0.97f)), Paint.Own(new Color32(240, 190, 70), 0), ringSegments: 20);
        return b.Build();
    }
}
