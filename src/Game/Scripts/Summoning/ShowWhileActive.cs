using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Draws its graphic only while another object is active: a backing card that comes and goes with what it backs.</summary>
public sealed class ShowWhileActive : Component
{
    public GameObject? target;
    public Graphic? graphic;

    protected override void LateUpdate()
    {
        if (graphic is not null)
        {
            graphic.enabled = target is not null && target.activeInHierarchy;
        }
    }
}
