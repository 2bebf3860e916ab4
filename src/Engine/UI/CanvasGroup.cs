namespace BeastVaults.Engine;

/// <summary>Fades, disables or lets the pointer through a whole subtree of UI at once (panels, tab buttons).</summary>
public sealed class CanvasGroup : Component, IAnimatedProperties
{
    private float alphaValue = 1f;

    /// <summary>Multiplies the alpha of every graphic below, 0 to 1.</summary>
    public float alpha
    {
        get => alphaValue;
        set => alphaValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes every button and slider below non-interactable (they show their disabled tint).</summary>
    public bool interactable = true;

    /// <summary>False lets the pointer pass through everything below to what lies under it.</summary>
    public bool blocksRaycasts = true;

    /// <summary>Animation tracks drive "alpha"; other names are ignored.</summary>
    public void SetAnimatedFloat(string property, float value)
    {
        if (property == "alpha")
        {
            alpha = value;
        }
    }
}
