using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Esc closes the summoning tab's open panel by pressing its close button, when a tap could reach that button.</summary>
public sealed class PullPanelKeys : Component
{
    public Button?[] closeButtons = [];

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) && BattleKeys.PressFirst(closeButtons))
        {
            Input.UseKey(Key.Escape);
        }
    }
}
