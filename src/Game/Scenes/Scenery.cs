using System.Numerics;
using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Puts generated scenery meshes into a scene as plain objects that only draw, and cast a round shadow if asked.</summary>
public static class Scenery
{
    public static GameObject Static(string name, Mesh mesh, Vector3 position, Transform? parent = null, float shadow = 0f)
    {
        var go = new GameObject(name, parent);
        go.transform.position = position;
        go.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = mesh;
            r.castShadow = shadow > 0f;
            r.shadowRadius = shadow;
        });
        return go;
    }
}
