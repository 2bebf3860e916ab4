using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>The vaults' display room: a dark floor and a low far wall lost in the fog, a halo and a stand for the shown beast.</summary>
public static class VaultsRoom
{
    /// <summary>How high the stand's top is above the room's origin: where a beast's feet go.</summary>
    public const float StandHeight = 0.24f;

    private static readonly Lazy<Mesh> RoomMesh = new(BuildRoom);
    private static readonly Lazy<Mesh> HaloMesh = new(BuildHalo);
    private static readonly Lazy<Mesh> StandMesh = new(() => SceneProps.Pedestal(1.5f));

    /// <summary>The floor round the stand and a wall far behind it, low enough to leave the sky above but hiding the map beyond.</summary>
    public static Mesh Room => RoomMesh.Value;

    /// <summary>Rings of light facing the viewer, to stand behind the shown beast.</summary>
    public static Mesh Halo => HaloMesh.Value;

    public static Mesh Stand => StandMesh.Value;

    private static Mesh BuildRoom()
    {
        var b = new MeshBuilder("VaultsRoom");
        b.Cylinder(Placement.At(new Vector3(0f, -0.06f, 8f), new Vector3(70f, 0.06f, 70f)), Paint.Own(new Color32(24, 26, 58), 0), segments: 48);
        b.Cylinder(Placement.At(new Vector3(0f, -0.03f, 0f), new Vector3(4.2f, 0.05f, 4.2f)), Paint.Own(new Color32(48, 42, 98), 0), segments: 32);
        b.Box(new Vector3(90f, 9f, 1f), Placement.At(new Vector3(0f, 1.5f, 26f)), Paint.Own(new Color32(44, 30, 78), 0));
        return b.Build();
    }

    private static Mesh BuildHalo()
    {
        var b = new MeshBuilder("VaultsHalo");
        Quaternion upright = Rotations.Euler(90f, 0f, 0f);
        b.Cylinder(Placement.At(new Vector3(0f, 0f, 0.4f), upright, new Vector3(4.6f, 0.2f, 4.6f)), Paint.Own(new Color32(34, 32, 84), 0), segments: 40);
        b.Cylinder(Placement.At(new Vector3(0f, 0f, 0.2f), upright, new Vector3(3.1f, 0.2f, 3.1f)), Paint.Own(new Color32(62, 50, 124), 0), segments: 40);
        b.Torus(0.025f, Placement.At(new Vector3(0f, 0f, -0.1f), upright, new Vector3(3.1f)), Paint.Own(new Color32(232, 182, 70), 0), ringSegments: 40);
        return b.Build();
    }
}
