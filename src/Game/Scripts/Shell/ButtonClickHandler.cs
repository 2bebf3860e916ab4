using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Gives every button of every loaded scene the click sound, including buttons made inactive.</summary>
public sealed class ButtonClickHandler : Component
{
    private readonly HashSet<Button> wired = [];

    protected override void OnEnable() => EngineRuntime.Current.Scenes.sceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => EngineRuntime.Current.Scenes.sceneLoaded -= OnSceneLoaded;

    protected override void Start() => WireAll();

    private void OnSceneLoaded(int index) => WireAll();

    private void WireAll()
    {
        wired.RemoveWhere(b => !Objects.Alive(b));
        foreach (Button button in Objects.FindAll<Button>(includeInactive: true))
        {
            // One click sound per button, however many scene loads it lives through.
            if (wired.Add(button))
            {
                button.onClick.AddListener(PlayClick);
            }
        }
    }

    private static void PlayClick() => AudioManager.instance?.Play("ButtonClick");
}
