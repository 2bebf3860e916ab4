using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Sits on a beast model's root, next to its animator, and hands the attack's hit frame to the battle body around it.</summary>
public sealed class AnimEventHandler : Component
{
    private Beast? beast;

    /// <summary>Raised by the attack clip at the moment the blow lands.</summary>
    public void DealDamage()
    {
        // Looked up once: a model never changes the body it stands in. Outside a battle there is none.
        if (!Objects.Alive(beast))
        {
            beast = FindBeast();
        }

        beast?.DealDamage();
    }

    private Beast? FindBeast()
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Beast>() is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
