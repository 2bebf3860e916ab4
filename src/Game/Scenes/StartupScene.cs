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
        new GameObject("AudioManager", services.transform).AddComponent<AudioManager>(a => a.sounds = content.SoundList());
        new GameObject("FragmentHelper", services.transform).AddComponent<FragmentHelper>(h => h.slots =
        [
            .. Enum.GetValues<FragmentSlotType>().Select(slot => new FragmentHelper.SlotSprite(slot, content.models.SlotSprite(slot))),
        ]);
        new GameObject("ButtonClickHandler", services.transform).AddComponent<ButtonClickHandler>();
    }
}
