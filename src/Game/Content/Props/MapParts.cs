using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>
/// The campaign map's meshes, built from <see cref="MapProps"/> on first use and kept for the run: every visit to
/// the menu places the same meshes, so a visit neither rebuilds them nor leaves a GPU copy behind.
/// </summary>
public static class MapParts
{
    private static readonly Lazy<Mesh>[] ForestParcels = Parts(MenuScene.ForestParcels, MapProps.ForestParcel);
    private static readonly Lazy<Mesh>[] DungeonParcels = Parts(MenuScene.DungeonParcels, MapProps.DungeonParcel);
    private static readonly Lazy<Mesh> HillsMesh = new(MapProps.Hills);
    private static readonly Lazy<Mesh> GateMesh = new(MapProps.DungeonGate);

    public static Mesh ForestParcel(int number) => ForestParcels[number].Value;

    public static Mesh DungeonParcel(int number) => DungeonParcels[number].Value;

    public static Mesh Hills => HillsMesh.Value;

    public static Mesh DungeonGate => GateMesh.Value;

    private static Lazy<Mesh>[] Parts(int count, Func<int, Mesh> build)
    {
        var parts = new Lazy<Mesh>[count];
        for (int i = 0; i < count; i++)
        {
            int number = i;
            parts[i] = new Lazy<Mesh>(() => build(number));
        }

        return parts;
    }
}
