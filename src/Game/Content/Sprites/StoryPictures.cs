using BeastVaults.Engine;

namespace BeastVaults.Game;

/// <summary>Pictures for the intro story, drawn from our own generated models with the software rasterizer.</summary>
public static class StoryPictures
{
    /// <summary>A kind in a pose, or null when the kind has no model (its icon stands in then).</summary>
    public static Sprite? Beast(GameContent content, BeastData? kind, string state, float time, int size, float yaw = 30f)
    {
        if (kind is null)
        {
            return null;
        }

        if (content.models.ModelOf(kind) is not { } model)
        {
            return kind.icon;
        }

        byte[] rgba = ModelSnapshot.Render(model, model.Clip(state) ?? model.Clip("Idle"), time, size, size, yaw, 10f, 0.88f);
        return ToSprite($"Story/{kind.beastName}/{state}", size, rgba);
    }

    /// <summary>The vault in the colours of the kind it holds, lid open.</summary>
    public static Sprite? Vault(GameContent content, BeastData? kind, int size)
    {
        if (content.models.vault is not { } vault)
        {
            return null;
        }

        Color[]? colors = kind is null ? null : [kind.lightColor, new Color(1f, 0.78f, 0.25f), kind.darkColor];
        AnimationClip? open = vault.Clip("Open");
        byte[] rgba = ModelSnapshot.Render(vault, open, open?.length ?? 0f, size, size, -70f, 24f, 0.8f, colors);
        return ToSprite("Story/Vault", size, rgba);
    }

    public static Sprite? Hand(GameContent content, int size)
    {
        if (content.models.hand is not { } hand)
        {
            return null;
        }

        byte[] rgba = ModelSnapshot.Render(hand, hand.Clip("Idle"), 0f, size, size, 70f, 20f, 0.85f);
        return ToSprite("Story/Hand", size, rgba);
    }

    private static Sprite ToSprite(string name, int size, byte[] rgba)
    {
        var sprite = new Sprite(name);
        sprite.SetPixels(size, size, IconFactory.WithHalo(rgba, size, size));
        return sprite;
    }
}
