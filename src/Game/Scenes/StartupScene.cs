using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Scene 0: the long-lived services every later scene relies on.</summary>
public static class StartupScene
{
    public static void Build(GameContent content)
    {
        var services = new GameObject("Services");
        new GameObject("BeastDatabase", services.transform).AddComponent<BeastDatabase>(db => db.allBeasts = content.catalogue.beasts);
        new GameObject("SaveManager", services.transform).AddComponent<SaveManager>();
    }
}
